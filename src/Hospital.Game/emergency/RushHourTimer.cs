using System.Globalization;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The rush-hour button's label: the time left while a rush hour runs, its own name otherwise.
/// The labels are made once, so the countdown builds no strings.
/// </summary>
public class RushHourTimer : Component
{
    public const string IdleText = "RUSH HOUR";

    public Text label;

    string[] labels;
    EventHandler onStart, onEnd;
    float startedAt;
    bool running;
    int shown = -1;

    protected override void Awake()
    {
        int seconds = (int)EmergencyCall.RushSeconds;
        labels = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++) labels[i] = Label(i);
        onStart = OnRushStarted;
        onEnd = OnRushEnded;
        EmergencyCall.rushenabled += onStart;
        EmergencyCall.rushdisabled += onEnd;
    }

    protected override void OnDestroy()
    {
        EmergencyCall.rushenabled -= onStart;
        EmergencyCall.rushdisabled -= onEnd;
    }

    /// <summary>"RUSH ON 2:59" for 179 seconds left.</summary>
    public static string Label(int secondsLeft) => string.Format(CultureInfo.InvariantCulture, "RUSH ON {0}:{1:00}", secondsLeft / 60, secondsLeft % 60);

    void OnRushStarted(object sender, EventArgs e)
    {
        startedAt = Time.time;
        running = true;
        shown = -1;
    }

    void OnRushEnded(object sender, EventArgs e)
    {
        running = false;
        if (label) label.text = IdleText;
    }

    protected override void Update()
    {
        if (!running || label == null) return;
        int left = Math.Clamp((int)MathF.Ceiling(EmergencyCall.RushSeconds - (Time.time - startedAt)), 0, labels.Length - 1);
        if (left == shown) return;
        shown = left;
        label.text = labels[left];
    }
}
