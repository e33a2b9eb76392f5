using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Cash flights to the counter, one per payment: each flight carries its own landing handler and
/// amount, so a reward paid during another's flight never replaces it. Flights are copies of a
/// template effect, made on first need and reused.
/// </summary>
public class CashFlights : Component
{
    public UIParticleEffect template;

    readonly List<Flight> flights = new();

    sealed class Flight
    {
        public UIParticleEffect Effect;
        public Action<int> Landed;
        public int Amount;
        public bool Busy;

        public void Land()
        {
            var landed = Landed;
            Busy = false;
            Landed = null;
            landed?.Invoke(Amount);
        }
    }

    /// <summary>Flights in the air.</summary>
    public int InFlight
    {
        get
        {
            int n = 0;
            for (int i = 0; i < flights.Count; i++) if (flights[i].Busy) n++;
            return n;
        }
    }

    /// <summary>
    /// Plays a flight and calls <paramref name="landed"/> with <paramref name="amount"/> when its last
    /// particle arrives; at once when there is nothing to fly.
    /// </summary>
    public static void Fly(CashFlights flights, Action<int> landed, int amount)
    {
        if (flights == null || flights.template == null) { landed?.Invoke(amount); return; }
        flights.Launch(landed, amount);
    }

    void Launch(Action<int> landed, int amount)
    {
        var flight = FreeFlight();
        flight.Landed = landed;
        flight.Amount = amount;
        flight.Busy = true;
        flight.Effect.Play();
    }

    Flight FreeFlight()
    {
        for (int i = 0; i < flights.Count; i++)
            if (!flights[i].Busy) return flights[i];
        var flight = new Flight { Effect = Copy() };
        flight.Effect.onParticlesFinished.AddListener(flight.Land);
        flights.Add(flight);
        return flight;
    }

    UIParticleEffect Copy()
    {
        var go = new GameObject(World, template.name + "Flight");
        go.transform.SetParent(template.transform.parent, false);
        var rect = go.AddComponent<RectTransform>();
        if (template.TryGetComponent<RectTransform>(out var from))
            rect.SetAnchored(from.anchorMin, from.sizeDelta, from.anchoredPosition);
        return go.AddComponent<UIParticleEffect>(p =>
        {
            p.lifetime = template.lifetime;
            p.sprite = template.sprite;
            p.color = template.color;
            p.particleCount = template.particleCount;
            p.target = template.target;
            p.emitter = template.emitter;
        });
    }
}
