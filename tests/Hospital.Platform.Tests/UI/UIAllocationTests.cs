/*
 * Guards the per-frame UI work against garbage: drawing order, collecting elements, hit tests and
 * focus moves over two canvases with twenty buttons. One frame runs first to fill caches and grow
 * the lists, then ten more must leave the thread's allocation counter unchanged.
 */
using System.Numerics;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Per_frame_layout_and_hit_testing_allocate_nothing_once_warm()
    {
        using var f = new UiFixture();
        var top = f.NewCanvas("Top", 3);
        for (int i = 0; i < 20; i++)
        {
            var b = f.NewButton("B" + i, (i % 2 == 0 ? f.Canvas : top).transform, new Vector2(0.5f), new Vector2(50), new Vector2(i * 10, 0));
            f.Rect("Icon", b.transform, new Vector2(0.5f), new Vector2(10), Vector2.Zero).gameObject.AddComponent<Image>();
        }
        // Kept outside Frame so that their storage is reused; new lists in each frame would count
        // as allocations.
        var order = new List<Canvas>();
        var drawn = new List<UIElement>(64);

        void Frame()
        {
            UILayout.GetCanvasesInDrawOrder(f.World, order);
            foreach (var c in order) UILayout.CollectDrawn(c, drawn);
            // One point lies on the overlapping buttons and the other in an empty corner, so both
            // a hit and a miss are measured.
            UIRaycast.FindClickable(f.World, 1000, 540);
            UIRaycast.FindClickable(f.World, 1, 1);
            var focus = UIFocus.For(f.World);
            focus.Refresh();
            focus.Navigate(UINavigation.Next);
            focus.Navigate(UINavigation.Right);
            focus.Refresh();
        }

        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
