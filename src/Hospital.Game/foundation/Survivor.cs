using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The "one instance for the whole run" rule shared by the holders that survive scene loads.</summary>
public static class Survivor
{
    /// <summary>
    /// Registers <paramref name="self"/> and marks it to survive loads, unless another live
    /// instance is registered: then <paramref name="self"/>'s object is destroyed. Returns whether it was kept.
    /// </summary>
    public static bool Claim<T>(ref T instance, T self) where T : Component
    {
        if (instance != null && !ReferenceEquals(instance, self))
        {
            self.World.Destroy(self.gameObject);
            return false;
        }
        instance = self;
        GameObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>The scene's component of type T, or a new object named after T carrying one.</summary>
    public static T FindOrCreate<T>() where T : Component, new()
    {
        var found = World.Current.FindObjectOfType<T>();
        return found.OrNull() ?? new GameObject(typeof(T).Name).AddComponent<T>();
    }
}
