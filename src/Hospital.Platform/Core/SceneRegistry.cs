using System.Collections;

namespace Hospital.Platform.Core;

/// <summary>
/// Scene builders by build index. A staged builder yields between pieces of its work, so a
/// world with a load budget can spread the build over frames.
/// </summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, Func<World, IEnumerable>> builders = new();

    public void Register(int buildIndex, Action<World> builder) => builders[buildIndex] = w => Once(w, builder);

    public void RegisterStaged(int buildIndex, Func<World, IEnumerable> stages) => builders[buildIndex] = stages;

    public bool TryGet(int buildIndex, out Func<World, IEnumerable> stages) => builders.TryGetValue(buildIndex, out stages);

    static IEnumerable Once(World world, Action<World> builder)
    {
        builder(world);
        yield break;
    }
}

/// <summary>Engine-style scene loading on the running world.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.LoadScene(buildIndex);
    public static int ActiveSceneIndex => World.Current.ActiveSceneIndex;
}
