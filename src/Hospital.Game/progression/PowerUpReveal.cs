using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>
/// Reveals a power-up's spots one by one as the hospital grows; the count is saved. Spot i
/// follows remote power-up row i, which may leave it out.
/// </summary>
public abstract class PowerUpReveal<T> : Component where T : PowerUpSpot
{
    protected abstract T[] Spots { get; }
    protected abstract string CountKey { get; }
    protected abstract bool RowOffers(PowerupData row);
    protected abstract void ShowHudButton();

    protected override void Start()
    {
        if (!Prefs.HasKey(CountKey)) Prefs.SetInt(CountKey, 0);
        int shown = Math.Clamp(Prefs.GetInt(CountKey, 0), 0, Spots.Length);
        for (int id = 0; id < shown; id++) Show(id);
        Started = true;
    }

    /// <summary>The saved spots are shown; reveals from now on add to them.</summary>
    public bool Started { get; private set; }

    /// <summary>Reveals the next spot; the count never passes the number of spots.</summary>
    protected void ShowNext()
    {
        int count = Prefs.GetInt(CountKey, 0);
        if (count < 0 || count >= Spots.Length) return;
        Show(count);
        Prefs.SetInt(CountKey, count + 1);
    }

    protected void Show(int id)
    {
        var rows = ByteBrewconfig.Instance.OrNull()?._ServerPowerupData?.powerup;
        if (id < 0 || id >= Spots.Length || rows == null || id >= rows.Count) return;
        var row = rows[id];
        if (row == null || !RowOffers(row)) return;
        ShowHudButton();
        Spots[id].ShowSpot(Math.Max(0, row.reShowTime));
    }

    /// <summary>Developer aid until the progression reveals them: every spot at once.</summary>
    public int RevealAll()
    {
        int before = Math.Max(0, Prefs.GetInt(CountKey, 0));
        while (Prefs.GetInt(CountKey, 0) < Spots.Length) ShowNext();
        int shown = Math.Max(0, Spots.Length - before);
        Log.Info("Developer aid: " + shown + " " + typeof(T).Name + " spots revealed");
        return shown;
    }
}
