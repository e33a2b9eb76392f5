/*
 * Maps build indices to the delegates that fill a world, and forwards static scene calls to the
 * current world, which looks the builder up when the load runs.
 */
namespace Hospital.Platform.Core;

/// <summary>Scene builders by build index.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, Action<World>> builders = new();

    /// <summary>
    /// Registering an index again replaces its builder.
    /// </summary>
    public void Register(int buildIndex, Action<World> builder) => builders[buildIndex] = builder;
    public bool TryGet(int buildIndex, out Action<World> builder) => builders.TryGetValue(buildIndex, out builder);
}

/// <summary>Engine-style scene loading on the running world.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.LoadScene(buildIndex);
    public static int ActiveSceneIndex => World.Current.ActiveSceneIndex;
}
