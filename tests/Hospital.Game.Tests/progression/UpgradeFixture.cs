using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>
/// The real hospital with its upgrade panel: rows are reached by id, bought by clicking their
/// buttons, and every upgrade announcement is recorded.
/// </summary>
public sealed class UpgradeFixture : IDisposable
{
    public GameFixture Game { get; private set; }
    public readonly List<(string Key, int Value, int Level, bool Particle)> Announced = new();

    /// <summary>The offer rotation starts once the progression is past the second ingredient.</summary>
    public const int RotationStep = (int)GameFlow.GetIngridient2;

    public UpgradeFixture(Action<UpgradeFixture> beforePanel = null, int step = GameFixture.OpenClinic)
    {
        Game = GameFixture.AtStep(step);
        Game.Step(2);
        Listen();
        beforePanel?.Invoke(this);
    }

    void Listen() => UpgradeController.onUpgradeBonus += (_, d) => Announced.Add((d.key, d.value, d.level, d.particlePlay));

    public UpgradeController Controller => UpgradeController.instance;
    public RecordingAdService Ads => Game.Fakes.Ads;
    public int Cash => GameManager.Instance.GetCashAmount();

    /// <summary>Gives the remote row of <paramref name="id"/> these numbers; rows not yet started take them.</summary>
    public static void SetRemoteRow(string id, int baseValue, int increment, int price, int priceIncrement, int maxLevel)
    {
        var row = ByteBrewconfig.Instance._ServerUpgradeData.upgrade.Find(u => u.ID == id);
        row.baseValue = baseValue;
        row.incrementValue = increment;
        row.BasePrice = price;
        row.incrementPrice = priceIncrement;
        row.maxLevel = maxLevel;
    }

    public void SetCash(int amount)
    {
        var currency = GameManager.Instance.currencyController;
        currency.AddMoney(amount - currency.GetMoney());
    }

    /// <summary>UPGRADES slides the side slider out; its SHOW ALL opens the panel.</summary>
    public void OpenPanel()
    {
        OpenSlider();
        Click(Game.World.FindByName("SliderAllUpgrades").GetComponent<Button>());
        Game.Step();
    }

    public void OpenSlider()
    {
        Click(Game.World.FindByName("UpgradeButton").GetComponent<Button>());
        Game.StepSeconds(0.35f);
    }

    public void ClosePanel() => Click(Controller._upgradePanel.transform.GetChild(0).Find("CloseButton").gameObject.GetComponent<Button>());

    /// <summary>The panel row of <paramref name="id"/>; open the panel first.</summary>
    public Upgrade PanelRow(string id) => Rows(Controller._upgradePanel).Find(r => r.UpgradeId == id);

    public Upgrade OfferCard(string id) => Array.Find(Controller.AllUpgrades, r => r.UpgradeId == id);

    public static List<Upgrade> Rows(GameObject root)
    {
        var list = new List<Upgrade>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public void Click(Button button)
    {
        Game.World.Input.QueueClick(button);
        Game.Step();
    }

    public void BuyWithCash(string id) => Click(PanelRow(id)._cashBtn);

    public void Restart()
    {
        Game.Restart(HospitalScene.BuildIndex);
        Game.Step(2);
        Announced.Clear();
        Listen();
    }

    public void Dispose() => Game.Dispose();
}
