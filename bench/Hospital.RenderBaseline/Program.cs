using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The trivial renderer: a plain Raylib program that submits a captured game frame's workload
// (draw calls, triangles, pixels filled) with the default shader and nothing else, so the
// game's frame can be given as a ratio to what the same work costs the GL at least.
//   --window WxH --calls N --triangles T --fill L (screen layers of pixels) --frames K
var inv = CultureInfo.InvariantCulture;
int width = 1920, height = 1080, calls = 400, triangles = 50_000, frames = 600;
double fill = 2.0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string v = args[i + 1];
    switch (args[i])
    {
        case "--window":
            var wh = v.Split('x');
            width = int.Parse(wh[0], inv);
            height = int.Parse(wh[1], inv);
            break;
        case "--calls": calls = Math.Max(1, int.Parse(v, inv)); break;
        case "--triangles": triangles = Math.Max(calls, int.Parse(v, inv)); break;
        case "--fill": fill = Math.Max(0, double.Parse(v, inv)); break;
        case "--frames": frames = Math.Max(1, int.Parse(v, inv)); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 3;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "render baseline");
Raylib.SetTargetFPS(0);

// Each call draws one strip of quads, small on screen: the calls carry the triangles, the
// full-screen layers after them carry the fill.
int perCall = Math.Max(2, triangles / calls / 2 * 2);
var strip = Raylib.GenMeshPlane(1f, 1f, perCall / 2, 1);
var material = Raylib.LoadMaterialDefault();
var camera = new Camera3D(new Vector3(0, 40, 0.01f), Vector3.Zero, Vector3.UnitZ, 45f, CameraProjection.Perspective);
int columns = (int)Math.Ceiling(Math.Sqrt(calls * (double)width / height));
int rows = (int)Math.Ceiling(calls / (double)columns);
float span = 2f * 40f * MathF.Tan(22.5f * MathF.PI / 180f);
float cell = span / Math.Max(columns, rows);
var at = new Matrix4x4[calls];
for (int i = 0; i < calls; i++)
{
    float x = (i % columns - columns / 2f + 0.5f) * cell, z = (i / columns - rows / 2f + 0.5f) * cell;
    at[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(cell * 0.3f) * Matrix4x4.CreateTranslation(x, 0, z));
}
int fullLayers = (int)Math.Floor(fill);
float lastLayer = (float)(fill - fullLayers);
var samples = new List<double>(frames);
var layerColour = new Color(40, 60, 80, 255);
long last = Stopwatch.GetTimestamp();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 130, 140, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < calls; i++) Raylib.DrawMesh(strip, material, at[i]);
    Raylib.EndMode3D();
    // Opaque, unblended: the least the same pixel count can cost, so the ratio is an upper bound.
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableColorBlend();
    for (int l = 0; l < fullLayers; l++) Raylib.DrawRectangle(0, 0, width, height, layerColour);
    if (lastLayer > 0f) Raylib.DrawRectangle(0, 0, width, (int)(height * lastLayer), layerColour);
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableColorBlend();
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    samples.Add((now - last) * 1000.0 / Stopwatch.Frequency);
    last = now;
}
Raylib.UnloadMesh(strip);
Raylib.CloseWindow();

// The first second warms the driver up.
var kept = samples.Skip(Math.Min(60, samples.Count / 4)).OrderBy(x => x).ToArray();
double P(double q) => kept[Math.Min(kept.Length - 1, (int)(kept.Length * q))];
Console.WriteLine(string.Create(inv, $"baseline {width}x{height}: {calls} calls, {perCall * calls} triangles, {fill:F2} layers: median {P(0.5):F2} ms, p99 {P(0.99):F2} ms, worst {kept[^1]:F2} ms"));
return 0;
