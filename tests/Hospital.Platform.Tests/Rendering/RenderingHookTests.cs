/*
 * Checks the rendering layer's data side: hex colours, line positions, per-renderer material
 * floats, the choice of main camera, screen projection and the quality level. xUnit builds a new
 * instance for every test, so each starts with its own World, into which it places its
 * GameObjects. Some tests also change static state such as the current world, the screen size and
 * the quality level, so Dispose runs the static reset after each test.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Tests.Rendering;

public class RenderingHookTests : IDisposable
{
    readonly World w = new();

    public void Dispose() => StaticReset.RunAll();

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.502f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#GG0000", 1f, 1f, 1f, 1f)]    // bad input: white
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f, 1f)]
    public void FromHex_parses_rgb_and_rgba_and_falls_back_to_white(string hex, float r, float g, float b, float a)
    {
        // Compared to three decimals because a channel is a byte over 255: 0x80 gives 128 / 255 =
        // 0.50196, which matches 0.502.
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(a, c.a, 3);
    }

    [Fact]
    public void Line_renderer_keeps_its_buffer_and_reports_bad_indices()
    {
        var line = new GameObject(w, "Path").AddComponent<LineRenderer>();
        var many = new Vector3[40];
        for (int i = 0; i < many.Length; i++) many[i] = new Vector3(i, 0, 0);
        line.SetPositions(many);
        Assert.Equal(40, line.positionCount);
        Assert.Equal(new Vector3(39, 0, 0), line.GetPosition(39));

        // A shorter set after the 40 points shows that the count follows the latest call and that
        // no old points remain visible.
        line.SetPositions(stackalloc Vector3[] { Vector3.One, Vector3.UnitZ });
        Assert.Equal(2, line.positionCount);
        Assert.Equal(Vector3.UnitZ, line.Positions[1]);

        Log.Clear();
        // With two points, index 2 is the first one past the end: it yields zero and a log line
        // instead of an exception.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.True(Log.ContainsFragment("index 2"));
        line.Clear();
        Assert.Equal(0, line.positionCount);
    }

    [Fact]
    public void Material_floats_belong_to_each_renderer()
    {
        var a = new GameObject(w, "A").AddComponent<MeshRenderer>();
        var b = new GameObject(w, "B").AddComponent<MeshRenderer>();
        a.SetFloat("_ClippingPlaneY", 1.5f);
        Assert.Equal(1.5f, a.GetFloat("_ClippingPlaneY"));
        Assert.Equal(-1f, b.GetFloat("_ClippingPlaneY", -1f));
        a.visible = false;
        Assert.False(a.enabled);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_tagged_or_flagged_camera_of_the_current_world()
    {
        var other = new GameObject(w, "Side").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var tagged = new GameObject(w, "Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var flagged = new GameObject(w, "Flagged").AddComponent<Camera>(c => c.isMain = true);
        Assert.Same(tagged, Camera.main);
        // Both cameras qualify until here and the earlier one wins; deactivating its GameObject
        // drops it from the choice.
        tagged.gameObject.SetActive(false);
        Assert.Same(flagged, Camera.main);

        new World();   // another world becomes current and has no camera
        Assert.Null(Camera.main);
        w.MakeCurrent();
        Assert.Same(flagged, Camera.main);
        Assert.NotSame(other, Camera.main);
    }

    [Fact]
    public void Camera_projects_a_point_ahead_to_the_screen_centre_and_right_to_the_right()
    {
        Hospital.Platform.UI.Screen.SetSize(1280, 720);
        var cam = new GameObject(w, "Cam").AddComponent<Camera>();
        // Half of 1280 x 720 is (640, 360), and Z carries the distance ahead of the camera.
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 640f);
        // Screen Y grows downwards, so a point above the centre has a smaller Y.
        Assert.True(rightUp.Y < 360f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(7, 2)]
    public void Quality_level_is_kept_within_range(int set, int expected)
    {
        // The range is 0 to 2, so -1 becomes 0 and 7 becomes 2.
        Device.QualityLevel = set;
        Assert.Equal(expected, Device.QualityLevel);
    }
}
