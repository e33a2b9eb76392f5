using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Adds progress to the player track, the star track or both. <see cref="UpdateLeve"/> is bound
/// to scene events; the hospital binds a cured patient and an upgrade level gained.
/// </summary>
public class UpdateLevelValue : Component
{
    public LevelType updateLevelValue;
    public bool onPatientCured;
    public bool onUpgradeGained;

    protected override void OnEnable()
    {
        if (onPatientCured) UnitPatient.OnPatientCured += OnEvent;
        if (onUpgradeGained) UpgradeController.onUpgradeBonus += OnUpgrade;
    }

    protected override void OnDisable()
    {
        UnitPatient.OnPatientCured -= OnEvent;
        UpgradeController.onUpgradeBonus -= OnUpgrade;
    }

    void OnEvent(object sender, EventArgs e) => UpdateLeve();
    void OnUpgrade(object sender, data d) => UpdateLeve();

    public void UpdateLeve()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (updateLevelValue != LevelType.StarLevel) gm.UpdatePlayerLevelValue();
        if (updateLevelValue != LevelType.PlayerLevel) gm.UpdateStarLevelValue();
    }
}
