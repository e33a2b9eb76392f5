using Hospital.Platform.Core;

namespace Hospital.Game.Scenes;

/// <summary>The panels of the services over the HUD: settings (with its HUD button) and the rating question.</summary>
public static class ServicePanelsBuilder
{
    public static void Build(HospitalContext ctx, Transform hud)
    {
        SettingsPanelBuilder.Build(ctx, hud);
        var rate = RateUsPanelBuilder.Build(ctx.World);
        HudBuilder.Queued(ctx.World, ctx.Interruptions, rate.RatePanel);
    }
}
