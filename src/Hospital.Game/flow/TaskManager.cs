using Hospital.Platform.Core;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>The task card of the current progression step: slides in on entering a step, out on completing it.</summary>
public class TaskManager : Component
{
    public const float ShownX = 0f;
    public const float HiddenX = 1155f;
    public const float SlideSeconds = 0.3f;
    public const float ShowDelay = 0.5f;

    public static TaskManager Instance => SingleInstance<TaskManager>.Current;

    public Transform _panel;
    public Text taskText;
    public string[] TaskName = Array.Empty<string>();
    public Image TaskImg;
    public string[] TaskSprite = Array.Empty<string>();
    /// <summary>
    /// A second line while the step's spot costs more than the balance: the guide line shows only
    /// once it is affordable, and till then nothing else on screen says how to get there.
    /// </summary>
    public Text needText;
    public const float TaskTextRaise = 14f;
    int shownNeed = -1;

    protected override void Awake() => SingleInstance<TaskManager>.Register(this);

    protected override void OnDestroy()
    {
        SingleInstance<TaskManager>.Release(this);
    }

    int pending = -1;
    Action slideIn;

    protected override void Start() => slideIn = SlideInPending;

    /// <summary>
    /// The next step's card. A card still on screen (or sliding out after its step) finishes
    /// sliding out first and changes while off screen, so every step's card is seen to arrive.
    /// </summary>
    public void ShowTask(int id)
    {
        if (id < 0 || id >= TaskName.Length || _panel == null) return;
        pending = id;
        Tweens.Kill(_panel);
        float x = _panel.localPosition.X;
        if (x >= HiddenX - 0.5f)
        {
            SlideInPending(ShowDelay);
            return;
        }
        float outSeconds = SlideSeconds * (HiddenX - x) / (HiddenX - ShownX);
        Tweens.LocalMoveX(_panel, HiddenX, outSeconds).OnComplete(slideIn ??= SlideInPending);
    }

    void SlideInPending() => SlideInPending(Math.Max(0f, ShowDelay - SlideSeconds));

    void SlideInPending(float delay)
    {
        if (pending < 0 || _panel == null) return;
        int id = pending;
        if (taskText) taskText.text = TaskName[id];
        if (TaskImg && id < TaskSprite.Length) TaskImg.sprite = TaskSprite[id];
        Tweens.LocalMoveX(_panel, ShownX, SlideSeconds).SetDelay(delay);
    }

    public void HideTask()
    {
        if (_panel == null) return;
        pending = -1;
        Tweens.Kill(_panel);
        Tweens.LocalMoveX(_panel, HiddenX, SlideSeconds);
    }

    protected override void Update()
    {
        var currency = GameManager.Instance.OrNull()?.currencyController;
        ShowNeed(currency ? currency.PriceStillToEarn : 0);
    }

    void ShowNeed(int price)
    {
        if (!needText || price == shownNeed) return;
        shownNeed = price;
        bool on = price > 0;
        if (on) needText.text = $"Treat patients to earn {price} cash";
        if (needText.gameObject.activeSelf != on) needText.gameObject.SetActive(on);
        if (taskText) taskText.transform.localPosition = new System.Numerics.Vector3(taskText.transform.localPosition.X, on ? TaskTextRaise : 0f, 0f);
    }

    /// <summary>True while the card is on screen or sliding in.</summary>
    public bool IsShown => _panel != null && _panel.localPosition.X < HiddenX;
}
