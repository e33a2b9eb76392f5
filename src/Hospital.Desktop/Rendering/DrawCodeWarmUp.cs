using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Compiles the drawing code a little each frame while a scene loads behind the loading screen,
/// so the first frame that draws the new scene does not also wait for the compiler.
/// </summary>
public sealed class DrawCodeWarmUp
{
    readonly Queue<RuntimeMethodHandle> pending = new();

    public DrawCodeWarmUp()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(DrawCodeWarmUp).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || !IsDrawing(type.Namespace)) continue;
            foreach (var m in type.GetMethods(all))
                if (!m.IsAbstract && !m.ContainsGenericParameters) pending.Enqueue(m.MethodHandle);
        }
    }

    static bool IsDrawing(string ns) => ns != null && (ns.StartsWith("Hospital.Desktop.Rendering", StringComparison.Ordinal) || ns.StartsWith("Hospital.Desktop.Fonts", StringComparison.Ordinal));

    public bool Done => pending.Count == 0;

    public void Step(double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        while (pending.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            try { RuntimeHelpers.PrepareMethod(pending.Dequeue()); }
            catch (Exception) { /* compiles on its first call instead */ }
        }
    }
}
