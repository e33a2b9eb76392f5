using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Hemisphere ambient plus one directional light, with a faint rim so shapes stay readable
/// against each other; no shadows. Fragments above a per-draw height are cut away, which is
/// how renderers with a clipping-height parameter fill up. A baked model's vertices carry their
/// own colour; the second texture coordinate says how far that colour ignores the draw's tint
/// (0, the default of meshes without it: tinted; 1: skin and eyes keep their colour).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the models are low-poly and flat-faced, so it looks the
    // same, and under a software GL the per-pixel work is what the frame waits for.
    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord2;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 viewPos;
out vec4 fragColor;
out float fragY;
void main() {
    vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 base = mix(colDiffuse.rgb, vec3(1.0), vertexTexCoord2.x) * vertexColor.rgb;
    float facing = 1.0 - abs(dot(n, normalize(viewPos - pos)));
    float rim = facing * facing * facing * 0.12;
    fragColor = vec4(base * (ambient + lightColor * diffuse) + vec3(rim), colDiffuse.a * vertexColor.a);
    fragY = pos.y;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string Fragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() {
    finalColor = fragColor;
}";

    // Only renderers that fill up need the cut, and a shader that can discard keeps a
    // software GL from rejecting hidden pixels early; so the cut is a second program.
    const string ClippingFragment = @"#version 330
in vec4 fragColor;
in float fragY;
uniform float clipY;
out vec4 finalColor;
void main() {
    if (fragY > clipY) discard;
    finalColor = fragColor;
}";

    public const float NoClip = 1e9f;

    Shader plain, clipping;
    Locations plainAt, clippingAt;
    int clipLoc;
    float currentClip = float.NaN;

    /// <summary>The program to draw with now: the clipping one while a cut height is set.</summary>
    public Shader Shader => currentClip < NoClip ? clipping : plain;
    public bool IsValid => plain.Id != 0 && clipping.Id != 0;

    public void Load()
    {
        plain = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        clipping = Raylib.LoadShaderFromMemory(Vertex, ClippingFragment);
        plainAt = Locations.Of(plain);
        clippingAt = Locations.Of(clipping);
        clipLoc = Raylib.GetShaderLocation(clipping, "clipY");
        SetClip(NoClip);
    }

    /// <summary>Per-frame light; <paramref name="direction"/> is in raylib space, pointing where the light shines.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground, Vector3 viewPosition)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : new Vector3(0, -1, 0);
        plainAt.Set(plain, d, color, sky, ground, viewPosition);
        clippingAt.Set(clipping, d, color, sky, ground, viewPosition);
    }

    public void SetClip(float worldY)
    {
        if (worldY == currentClip) return;
        currentClip = worldY;
        if (worldY < NoClip) Raylib.SetShaderValue(clipping, clipLoc, &worldY, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (plain.Id != 0) Raylib.UnloadShader(plain);
        if (clipping.Id != 0) Raylib.UnloadShader(clipping);
        plain = clipping = default;
    }

    readonly struct Locations
    {
        readonly int lightDir, lightColor, sky, ground, view;

        Locations(int lightDir, int lightColor, int sky, int ground, int view)
        {
            this.lightDir = lightDir; this.lightColor = lightColor; this.sky = sky; this.ground = ground; this.view = view;
        }

        public static Locations Of(Shader s) => new(
            Raylib.GetShaderLocation(s, "lightDir"), Raylib.GetShaderLocation(s, "lightColor"),
            Raylib.GetShaderLocation(s, "skyColor"), Raylib.GetShaderLocation(s, "groundColor"),
            Raylib.GetShaderLocation(s, "viewPos"));

        public void Set(Shader s, Vector3 dir, Vector3 color, Vector3 sky, Vector3 ground, Vector3 viewPosition)
        {
            SetVec3(s, lightDir, dir);
            SetVec3(s, lightColor, color);
            SetVec3(s, this.sky, sky);
            SetVec3(s, this.ground, ground);
            SetVec3(s, view, viewPosition);
        }

        // The generic overload boxes vectors; the pointer one does not.
        static void SetVec3(Shader s, int location, Vector3 value) => Raylib.SetShaderValue(s, location, &value, ShaderUniformDataType.Vec3);
    }
}
