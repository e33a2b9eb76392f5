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
        counterText.text = e.currentAmount.ToString(CultureInfo.InvariantCulture) + " / " + e.totalAmount.ToString(CultureInfo.InvariantCulture);
    }
}
