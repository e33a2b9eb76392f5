using Hospital.Game.Scenes;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The hospital as far as play would have opened it: rows brought in through their reveal path, the reveals run.</summary>
public static class Opened
{
    public static GameFixture Rows(this GameFixture g, params string[] ids)
    {
        foreach (var id in ids) DeveloperProgress.Acquire(g.World, id);
        g.Step(3);
        return g;
    }
}
