using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Hemisphere ambient plus one directional light, with a faint rim so shapes stay readable
/// against each other; no shadows. Fragments above a per-draw height are cut away, which is
/// how renderers with a clipping-height parameter fill up.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPos;
out vec3 fragNormal;
out vec4 fragColor;
void main() {
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string Fragment = @"#version 330
in vec3 fragPos;
in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 viewPos;
uniform float clipY;
out vec4 finalColor;
void main() {
    if (fragPos.y > clipY) discard;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 base = colDiffuse.rgb * fragColor.rgb;
    vec3 v = normalize(viewPos - fragPos);
    float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
    finalColor = vec4(base * (ambient + lightColor * diffuse) + vec3(rim), colDiffuse.a * fragColor.a);
}";

    public const float NoClip = 1e9f;

    Shader shader;
    int lightDirLoc, lightColorLoc, skyLoc, groundLoc, viewLoc, clipLoc;
    float currentClip = float.NaN;

    public Shader Shader => shader;
    public bool IsValid => shader.Id != 0;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        skyLoc = Raylib.GetShaderLocation(shader, "skyColor");
        groundLoc = Raylib.GetShaderLocation(shader, "groundColor");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        clipLoc = Raylib.GetShaderLocation(shader, "clipY");
        SetClip(NoClip);
    }

    /// <summary>Per-frame light; <paramref name="direction"/> is in raylib space, pointing where the light shines.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground, Vector3 viewPosition)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : new Vector3(0, -1, 0);
        SetVec3(lightDirLoc, d);
        SetVec3(lightColorLoc, color);
        SetVec3(skyLoc, sky);
        SetVec3(groundLoc, ground);
        SetVec3(viewLoc, viewPosition);
    }

    // The generic overload boxes vectors; the pointer one does not.
    void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public void SetClip(float worldY)
    {
        if (worldY == currentClip) return;
        currentClip = worldY;
        Raylib.SetShaderValue(shader, clipLoc, &worldY, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
