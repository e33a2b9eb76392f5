/*
 * Checks the way from a screen pixel to the object a tap should hit. The constructor sets a fixed
 * screen size and a tilted main camera; Box places unit trigger boxes, and OnScreen projects a
 * world point to the pixel to aim at. FindTapTarget is then asked what lies there as objects,
 * colliders and handlers are switched off. The last test covers the keyboard route, where Submit
 * taps a world button without any pointer.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Tests.Input;

public class WorldTapRaycastTests
{
    public sealed class Tappable : Component, ITapHandler
    {
        public int taps;
        public void OnTapped() => taps++;
    }

    readonly World w = new();
    readonly Camera cam;

    public WorldTapRaycastTests()
    {
        w.MakeCurrent();
        Hospital.Platform.UI.Screen.SetSize(1280, 720);
        // Above and behind the scene, looking down at it the way the game's camera does.
        var rig = new GameObject(w, "Cam") { tag = Camera.MainCameraTag };
        rig.transform.position = new Vector3(0f, 10f, -10f);
        // From 10 up and 10 back, a pitch of 45 degrees puts the world origin on the view axis.
        rig.transform.rotation = MathUtil.Euler(45f, 0f, 0f);
        cam = rig.AddComponent<Camera>();
        w.Step(0.02f);
    }

    GameObject Box(string name, Vector3 at, bool tappable = true)
    {
        var go = new GameObject(w, name);
        go.transform.position = at;
        // The size is one unit; a box made with tappable false still has this collider but no
        // handler.
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = Vector3.One; });
        if (tappable) go.AddComponent<Tappable>();
        return go;
    }

    Vector2 OnScreen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 650f)]
    [InlineData(1200f, 40f)]
    public void TheRayThroughAPixelProjectsBackOntoThatPixel(float x, float y)
    {
        Assert.True(cam.ScreenPointToRay(x, y, out var origin, out var direction));
        // The distance 17 is arbitrary: points in front of the camera on one ray share a pixel.
        // The comparison allows for rounding by using one decimal.
        var back = cam.WorldToScreenPoint(origin + direction * 17f);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void ATapReachesTheNearestTappableUnderThePointerAndNothingElse()
    {
        var far = Box("far", new Vector3(0f, 0f, 3f));
        // The camera is at (0, 10, -10) and far at (0, 0, 3), so (0, 10, -13) points from far to
        // the camera. Moving 4 units along it puts near in front of far on the same pixel.
        var near = Box("near", new Vector3(0f, 0f, 3f) + Vector3.Normalize(new Vector3(0f, 10f, -13f)) * 4f);
        var plain = Box("plain", new Vector3(4f, 0f, 0f), tappable: false);
        var at = OnScreen(far.transform.position);
        Assert.Same(near, WorldTapRaycast.FindTapTarget(w, at.X, at.Y));

        near.SetActive(false);
        Assert.Same(far, WorldTapRaycast.FindTapTarget(w, at.X, at.Y));
        // The object and its handler stay active; losing the collider alone must be enough to hide
        // it from the ray.
        far.GetComponent<BoxCollider>().enabled = false;
        Assert.Null(WorldTapRaycast.FindTapTarget(w, at.X, at.Y));

        var p = OnScreen(plain.transform.position);
        Assert.Null(WorldTapRaycast.FindTapTarget(w, p.X, p.Y));
        Assert.Null(WorldTapRaycast.FindTapTarget(w, 5f, 5f));
    }

    [Fact]
    public void ADisabledHandlerTakesNoTap()
    {
        var go = Box("box", Vector3.Zero);
        var at = OnScreen(Vector3.Zero);
        go.GetComponent<Tappable>().enabled = false;
        Assert.Null(WorldTapRaycast.FindTapTarget(w, at.X, at.Y));
    }

    [Fact]
    public void PressWithNothingFocusedTapsTheOneWorldButtonShowingAndNothingWhenThereAreTwo()
    {
        var board = Box("Board", Vector3.Zero);
        var other = Box("Other", new Vector3(3f, 0f, 0f));
        // Hidden at first, so that board is the only tappable showing when Submit arrives.
        other.SetActive(false);
        w.Input.QueueNavigation(Hospital.Platform.UI.UINavigation.Submit);
        w.Step(0.02f);
        Assert.Equal(1, board.GetComponent<Tappable>().taps);

        other.SetActive(true);
        w.Input.QueueNavigation(Hospital.Platform.UI.UINavigation.Submit);
        w.Step(0.02f);
        // Still 1 from the first Submit: with two candidates neither is chosen, rather than the
        // first or the nearest.
        Assert.Equal(1, board.GetComponent<Tappable>().taps);
        Assert.Equal(0, other.GetComponent<Tappable>().taps);
    }
}
