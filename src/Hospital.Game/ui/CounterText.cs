using System.Globalization;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>Shows a counter's current and total amount, "3 / 5", whenever the counter changes.</summary>
public class CounterText : Component
{
    public GameObject counterGameobject;
    public TextMesh counterText;
    IHasCounter counter;
    float shownCurrent = float.NaN, shownTotal = float.NaN;

    protected override void Start()
    {
        counter = counterGameobject != null ? counterGameobject.GetComponent<IHasCounter>() : null;
        if (counter == null)
        {
            Log.Error("Given Gameobject does not has IHasCounter");
            return;
        }
        counter.OnCounterValueChanged += OnCounterChanged;
    }

    protected override void OnDestroy()
    {
        if (counter != null) counter.OnCounterValueChanged -= OnCounterChanged;
    }

    void OnCounterChanged(object sender, OnCounterValueChangeEventArdgs e)
    {
        // Counters repeat their value on a timer; only a change rebuilds the text.
        if (counterText == null || (e.currentAmount == shownCurrent && e.totalAmount == shownTotal)) return;
        shownCurrent = e.currentAmount;
        shownTotal = e.totalAmount;
        counterText.text = TextFor(e.currentAmount, e.totalAmount);
    }

    // A rack's count moves within a small range against a fixed total; its texts are made once.
    readonly string[] texts = new string[33];
    float textsTotal = float.NaN;

    string TextFor(float current, float total)
    {
        int i = (int)current;
        if (i != current || (uint)i >= (uint)texts.Length) return Format(current, total);
        if (total != textsTotal)
        {
            Array.Clear(texts);
            textsTotal = total;
        }
        return texts[i] ??= Format(current, total);
    }

    static string Format(float current, float total)
        => current.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
}
