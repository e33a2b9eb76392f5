using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: opens one of the heads-up panels by name, for looking at it without earning it,
/// or closes the level panels that open by themselves, for a view they would cover.
/// </summary>
public static class DeveloperPanels
{
    public const string Names = "upgrades, slider, levelup, star, queue, cashstore, emergency, bike, magnet, pause, controls";

    const string Developer = "developer";

    public static bool Show(World world, string name)
    {
        var hud = world.FindByName("HudCanvas");
        if (hud == null) return false;
        switch (name)
        {
            case "upgrades": UpgradeController.instance.OrNull()?.ShowPanel(); break;
            case "slider": UpgradeController.instance.OrNull()?.OpenSlider(); break;
            case "cashstore": UpgradeController.instance.OrNull()?.ShowCashStore(); break;
            case "levelup": hud.GetComponentInChildren<BarLevelUI>(true).OrNull()?.LevelReached(); break;
            case "star": hud.GetComponentInChildren<StarLevelUI>(true).OrNull()?.Show(); break;
            // A level-up and a star level-up at once: the one on screen, the other waiting behind it.
            case "queue":
                hud.GetComponentInChildren<BarLevelUI>(true).OrNull()?.LevelReached();
                hud.GetComponentInChildren<StarLevelUI>(true).OrNull()?.Show();
                break;
            case "emergency": EmergencyCall.instance.OrNull()?.OpenEmergencyPanel(); break;
            // As if a spot's standing time ran out: the free first use, or the offer panel after it.
            case "bike": BoosterUI.instance.OrNull()?.ShowForFree(0, null, Developer); break;
            case "magnet": MoneyCollectorUI.instance.OrNull()?.ShowForFree(0, null, Developer); break;
            case "pause": world.FindObjectOfType<PauseMenu>().OrNull()?.Open(); break;
            case "controls":
                var pause = world.FindObjectOfType<PauseMenu>();
                if (pause)
                {
                    pause.Open();
                    pause.OpenControls();
                }
                break;
            default: Log.Error($"No panel named '{name}'; known: {Names}."); break;
        }
        return true;
    }

    /// <summary>
    /// Closes the player-level and star-level panels if they are open, as their close buttons
    /// would but without the star reward; returns how many were open.
    /// </summary>
    public static int CloseLevelPanels(World world)
    {
        var hud = world.FindByName("HudCanvas");
        if (hud == null) return 0;
        int closed = 0;
        var level = hud.GetComponentInChildren<BarLevelUI>(true);
        if (level != null && level.gameObject.activeSelf) { level.ClosePanel(); closed++; }
        var star = hud.GetComponentInChildren<StarLevelUI>(true);
        if (star != null && star.gameObject.activeSelf) { star.DisablePanel(); closed++; }
        return closed;
    }
}
