using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class CanvasTreeTests
{
    /// <summary>
    /// A canvas's parent and root are read every frame and kept between changes; each change of
    /// the tree above it must show at the next read: a move under another canvas, a canvas
    /// added or destroyed on the way up, a move back out, an ancestor moved out.
    /// </summary>
    [Fact]
    public void Parent_and_root_canvas_follow_every_change_of_the_tree_above()
    {
        using var f = new UiFixture();
        var inner = f.NewCanvas("Inner", 1);
        var holder = f.Rect("Holder", f.Canvas.transform, default, default, default);
        Assert.True(inner.isRootCanvas);
        Assert.Same(inner, inner.rootCanvas);

        inner.transform.SetParent(holder.transform, false);
        Assert.Same(f.Canvas, inner.parentCanvas);
        Assert.Same(f.Canvas, inner.rootCanvas);

        var middle = holder.gameObject.AddComponent<Canvas>();
        Assert.Same(middle, inner.parentCanvas);
        Assert.Same(f.Canvas, inner.rootCanvas);
        Assert.False(inner.isSortingRoot);

        f.World.Destroy(middle);
        Assert.Same(f.Canvas, inner.parentCanvas);

        inner.transform.SetParent(null, false);
        Assert.True(inner.isRootCanvas);
        Assert.True(inner.isSortingRoot);

        // An ancestor moved out takes the canvas with it.
        inner.transform.SetParent(holder.transform, false);
        Assert.Same(f.Canvas, inner.rootCanvas);
        holder.transform.SetParent(null, false);
        Assert.Same(inner, inner.rootCanvas);
    }
}
