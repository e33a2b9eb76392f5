/*
 * Draws the cash balance and the player and star levels from GameManager, which it listens to only
 * while enabled. A money event redraws the cash alone, while either level event redraws both
 * levels; Start draws everything once through Refresh. Each text or image is optional and skipped
 * when unassigned.
 */
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The top bar: cash balance and the player and star levels, redrawn when the game manager
/// announces a change.
/// </summary>
public class GpPanel : Component
{
    public Text playerLevelText;
    public Text starLevelText;
    public Text starLevelTextDetail;
    public Text coinsText;
    public Image starImageFiller;
    public Image playerImageFiller;

    // The level texts change with every cure; each distinct text is made once.
    readonly NumberedLine playerLevelLine = new("LVL ");
    readonly Dictionary<long, string> starValueTexts = new();

    protected override void OnEnable()
    {
        GameManager.OnMoneyValueChanged += OnMoneyChanged;
        GameManager.OnUpdatePlayerLevelValue += OnLevelsChanged;
        GameManager.OnUpdateStarsLevelValue += OnLevelsChanged;
    }

    /// <summary>
    /// The events are static, so a handler left attached would keep this panel referenced and still
    /// called while hidden.
    /// </summary>
    protected override void OnDisable()
    {
        GameManager.OnMoneyValueChanged -= OnMoneyChanged;
        GameManager.OnUpdatePlayerLevelValue -= OnLevelsChanged;
        GameManager.OnUpdateStarsLevelValue -= OnLevelsChanged;
    }

    protected override void Start() => Refresh();

    void OnMoneyChanged(object sender, EventArgs e) => ShowCash();
    void OnLevelsChanged(object sender, EventArgs e) => ShowLevels();

    public void Refresh()
    {
        ShowCash();
        ShowLevels();
    }

    void ShowCash()
    {
        var gm = GameManager.Instance;
        // Without a manager or currency controller the previous cash text stays.
        if (gm == null || gm.currencyController == null || coinsText == null) return;
        coinsText.text = CashText.Format(gm.GetCashAmount());
    }

    void ShowLevels()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (playerLevelText != null) playerLevelText.text = playerLevelLine.For(gm.GetPlayerLevelText());
        if (starLevelText != null) starLevelText.text = PriceLabels.For(gm.GetStarLevelText());
        if (starLevelTextDetail != null) starLevelTextDetail.text = StarValueText(gm);
        if (playerImageFiller != null) playerImageFiller.fillAmount = gm.GetPlayerFillAmount();
        if (starImageFiller != null) starImageFiller.fillAmount = gm.GetStarFillAmount();
    }

    string StarValueText(GameManager gm)
    {
        // Value goes in the high 32 bits, level in the low: value 3 at level 2 gives 3 ×
        // 4294967296 + 2 = 12884901890. The uint cast stops a negative level from sign-extending
        // over the value.
        long key = ((long)gm.currentStarLevelValue << 32) ^ (uint)gm.GetStarLevelText();
        if (starValueTexts.TryGetValue(key, out var text)) return text;
        text = gm.GetStringStarValue();
        // Once full, the cache evicts nothing; further texts are built on each call and returned
        // unstored.
        if (starValueTexts.Count < NumberedLine.Kept) starValueTexts[key] = text;
        return text;
    }
}
