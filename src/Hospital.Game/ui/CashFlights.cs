using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Cash flights to the counter, one per payment: each flight carries its own landing handler and
/// amount, so a reward paid during another's flight never replaces it. Flights are copies of a
/// template effect, made on first need and reused.
/// What is in the air is saved as owed until it lands, so a reward whose flight a quit cut short
/// is paid on the next start (<see cref="TakeOwed"/>), reported as its cash source then.
/// </summary>
public class CashFlights : Component
{
    /// <summary>Saved (scrambled, like the balance): the cash of every flight that has not landed yet.</summary>
    public const string OwedKey = "cashInFlight";
    /// <summary>
    /// Saved beside the total: the part of it each cash source owes ("cashInFlight_arrow_level_up").
    /// A save from before these keys has the total alone, which is paid without a source.
    /// </summary>
    public const string OwedBySourcePrefix = OwedKey + "_";

    static readonly Sources[] AllSources = Enum.GetValues<Sources>();
    static readonly Dictionary<Sources, string> SourceKeys = AllSources.ToDictionary(s => s, s => OwedBySourcePrefix + s);

    /// <summary>Every saved key of cash in the air: the total and each source's part.</summary>
    public static IEnumerable<string> OwedKeys => SourceKeys.Values.Prepend(OwedKey);

    /// <summary>Cash owed by an earlier run; <see cref="Source"/> is null for cash saved without one.</summary>
    public readonly record struct OwedCash(Sources? Source, int Amount);

    public UIParticleEffect template;
    /// <summary>False for flights whose payer saves what it still owes itself (and pays it on the next start).</summary>
    public bool savesOwed = true;

    readonly List<Flight> flights = new();

    sealed class Flight
    {
        public UIParticleEffect Effect;
        public Action<int> Landed;
        public int Amount;
        public Sources? Source;
        public bool Busy;
        public bool Owed;

        public void Land()
        {
            var landed = Landed;
            Busy = false;
            Landed = null;
            if (Owed) Settle(Amount, Source);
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
    /// particle arrives; at once when there is nothing to fly. <paramref name="source"/> is saved with
    /// what it owes, so a flight a quit cuts short is reported as that source when it is paid.
    /// </summary>
    public static void Fly(CashFlights flights, Action<int> landed, int amount, Sources? source = null)
    {
        if (flights == null || flights.template == null) { landed?.Invoke(amount); return; }
        flights.Launch(landed, amount, source);
    }

    /// <summary>Cash in the air now or left in the air by an earlier run.</summary>
    public static int Owed => Math.Max(0, DatabaseManager.GetInt(OwedKey, 0));

    /// <summary>
    /// What earlier runs left in the air, cleared from the save, one entry per source that owes
    /// any and a last one without a source for the rest: the caller pays it (a new flight owes it
    /// again until it lands). Call once, at start, before any flight of this run.
    /// </summary>
    public static List<OwedCash> TakeOwed()
    {
        var owed = new List<OwedCash>();
        // The saved values were range-checked as the save opened.
        int total = DatabaseManager.GetInt(OwedKey, 0);
        if (total != 0) DatabaseManager.SetInt(OwedKey, 0);
        int left = Math.Max(0, total);
        foreach (var source in AllSources)
        {
            int part = TakeSourcePart(source);
            if (part > left) Hospital.Platform.Logging.Log.Error($"Saved cash in flight for {source} ({part}) is more than the {left} left owed; {left} is paid.");
            part = Math.Min(part, left);
            if (part == 0) continue;
            owed.Add(new OwedCash(source, part));
            left -= part;
        }
        if (left > 0) owed.Add(new OwedCash(null, left));
        return owed;
    }

    static int TakeSourcePart(Sources source)
    {
        string key = SourceKeys[source];
        if (!DatabaseManager.HasKey(key)) return 0;
        int part = DatabaseManager.GetInt(key, 0);
        DatabaseManager.RemoveKey(key);
        return Math.Max(0, part);
    }

    static void Owe(int amount, Sources? source)
    {
        if (amount <= 0) return;
        DatabaseManager.SetInt(OwedKey, Capped((long)Owed + amount));
        if (source is Sources s) DatabaseManager.SetInt(SourceKeys[s], Capped((long)OwedBy(s) + amount));
    }

    static void Settle(int amount, Sources? source)
    {
        if (amount <= 0) return;
        DatabaseManager.SetInt(OwedKey, Math.Max(0, Owed - amount));
        if (source is not Sources s) return;
        int rest = OwedBy(s) - amount;
        if (rest > 0) DatabaseManager.SetInt(SourceKeys[s], rest);
        else DatabaseManager.RemoveKey(SourceKeys[s]);
    }

    static int OwedBy(Sources source) => Math.Max(0, DatabaseManager.GetInt(SourceKeys[source], 0));

    static int Capped(long sum) => sum > int.MaxValue ? int.MaxValue : (int)sum;

    void Launch(Action<int> landed, int amount, Sources? source)
    {
        if (savesOwed) Owe(amount, source);
        var flight = FreeFlight();
        flight.Owed = savesOwed;
        flight.Landed = landed;
        flight.Amount = amount;
        flight.Source = source;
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
