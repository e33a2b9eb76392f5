using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Cash flights to the counter, one per payment: each flight carries its own landing handler and
/// amount, so a reward paid during another's flight never replaces it. Flights are copies of a
/// template effect, made on first need and reused.
/// What is in the air is saved as owed until it lands, so a reward whose flight a quit cut short
/// is paid on the next start (<see cref="TakeOwed"/>).
/// </summary>
public class CashFlights : Component
{
    /// <summary>Saved (scrambled, like the balance): the cash of every flight that has not landed yet.</summary>
    public const string OwedKey = "cashInFlight";

    public UIParticleEffect template;
    /// <summary>False for flights whose payer saves what it still owes itself (and pays it on the next start).</summary>
    public bool savesOwed = true;

    readonly List<Flight> flights = new();

    sealed class Flight
    {
        public UIParticleEffect Effect;
        public Action<int> Landed;
        public int Amount;
        public bool Busy;
        public bool Owed;

        public void Land()
        {
            var landed = Landed;
            Busy = false;
            Landed = null;
            if (Owed) Settle(Amount);
            Owed = false;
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

    /// <summary>Cash in the air now or left in the air by an earlier run.</summary>
    public static int Owed => Math.Max(0, DatabaseManager.GetInt(OwedKey, 0));

    /// <summary>
    /// What earlier runs left in the air, cleared from the save: the caller pays it (a new flight
    /// owes it again until it lands). Call once, at start, before any flight of this run.
    /// </summary>
    public static int TakeOwed()
    {
        int owed = DatabaseManager.GetInt(OwedKey, 0);
        if (owed < 0) Hospital.Platform.Logging.Log.Error($"Saved cash in flight {owed} is below 0; nothing is owed.");
        if (owed != 0) DatabaseManager.SetInt(OwedKey, 0);
        return Math.Max(0, owed);
    }

    static void Owe(int amount)
    {
        if (amount <= 0) return;
        long sum = (long)Owed + amount;
        DatabaseManager.SetInt(OwedKey, sum > int.MaxValue ? int.MaxValue : (int)sum);
    }

    static void Settle(int amount)
    {
        if (amount <= 0) return;
        DatabaseManager.SetInt(OwedKey, Math.Max(0, Owed - amount));
    }

    void Launch(Action<int> landed, int amount)
    {
        if (savesOwed) Owe(amount);
        var flight = FreeFlight();
        flight.Owed = savesOwed;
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
