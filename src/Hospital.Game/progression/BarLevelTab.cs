using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// One option of the player level-up panel. Its choose button is the row's free button, so one
/// click both gains the level and marks the choice; the other options' ad buttons are the rows' own.
/// </summary>
public class BarLevelTab : Component
{
    public int id;
    public BarLevelUI _barLevelUI;
    public Button _Btn;
    public GameObject SelectImg;
    public Text NewPercenttxt;

    public static event Action<BarLevelTab> OnUpgradeSelect;

    static BarLevelTab() => StaticReset.Register(() => OnUpgradeSelect = null);

    protected override void Start()
    {
        _Btn.OrNull()?.onClick.AddListener(Choose);
        OnUpgradeSelect += OnOtherSelected;
        if (_barLevelUI != null) _barLevelUI.onPanelClose += OnPanelClose;
        ShowBonus();
    }

    protected override void OnDestroy()
    {
        OnUpgradeSelect -= OnOtherSelected;
        if (_barLevelUI != null) _barLevelUI.onPanelClose -= OnPanelClose;
    }

    void ShowBonus()
    {
        var remote = ByteBrewconfig.Instance.OrNull()?._ServerGameData;
        if (remote == null || NewPercenttxt == null) return;
        // Ids 1 and 2 are fractions shown as percentages with at most two decimals, so 0.125
        // becomes 12.5%; any other id shows capsuleBonus as a plain number.
        NewPercenttxt.text = id switch
        {
            1 => (remote.playerspeedBonus * 100f).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "%",
            2 => (remote.DiagnoseSpeedBonus * 100f).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "%",
            _ => remote.capsuleBonus.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    public void Choose()
    {
        // A maxed option keeps its free pick: choosing it would spend the pick on nothing.
        if (_barLevelUI != null && !_barLevelUI.CanPick(id)) return;
        _barLevelUI.OrNull()?.SelectUpgrade(id);
        SelectImg.OrNull()?.SetActive(true);
        if (_Btn != null) _Btn.interactable = false;
        OnUpgradeSelect?.Invoke(this);
    }

    void OnOtherSelected(BarLevelTab chosen)
    {
        // The event reaches the chosen tab too, which Choose has already disabled.
        if (chosen != this && _Btn != null) _Btn.interactable = false;
    }

    void OnPanelClose(object sender, EventArgs e)
    {
        if (_Btn != null) _Btn.interactable = true;
        SelectImg.OrNull()?.SetActive(false);
    }
}
