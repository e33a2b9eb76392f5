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

    protected override void Awake() => SingleInstance<TaskManager>.Register(this);

    protected override void OnDestroy()
    {
        SingleInstance<TaskManager>.Release(this);
    }

    public void ShowTask(int id)
    {
        if (id < 0 || id >= TaskName.Length || _panel == null) return;
        if (taskText) taskText.text = TaskName[id];
        if (TaskImg && id < TaskSprite.Length) TaskImg.sprite = TaskSprite[id];
        Tweens.Kill(_panel);
        Tweens.LocalMoveX(_panel, ShownX, SlideSeconds).SetDelay(ShowDelay);
    }

    public void HideTask()
    {
        if (_panel == null) return;
        Tweens.Kill(_panel);
        Tweens.LocalMoveX(_panel, HiddenX, SlideSeconds);
    }

    /// <summary>True while the card is on screen or sliding in.</summary>
    public bool IsShown => _panel != null && _panel.localPosition.X < HiddenX;
}
