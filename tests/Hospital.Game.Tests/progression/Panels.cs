using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>Closes the upgrade or level-up panel of the world, building a bare one where a fixture has none.</summary>
public static class Panels
{
    public static void CloseUpgradePanel(World world)
    {
        var controller = world.FindObjectOfType<UpgradeController>();
        if (controller == null) controller = world.Build(() => new GameObject(world, "UpgradeController").AddComponent<UpgradeController>());
        controller.HidePanel();
    }

    public static void CloseLevelUpPanel(World world)
    {
        var panel = world.FindObjectOfType<BarLevelUI>();
        if (panel == null)
        {
            // Built hidden, so it does not run its level-up reveal and pay a reward on the way.
            var go = new GameObject(world, "BarLevelUI");
            go.SetActive(false);
            panel = go.AddComponent<BarLevelUI>();
        }
        panel.ClosePanel();
    }
}
