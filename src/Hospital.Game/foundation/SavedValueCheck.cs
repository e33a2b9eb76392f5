using System.Globalization;
using Hospital.Game.Content;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>
/// Checks the saved values once as a save is opened, before anything reads them: each has a
/// range the game can play with, and one outside it (or not a number at all) gets one log line
/// and is replaced in the store by the nearest sound value, so every later read sees a sound
/// value and nothing logs the same fault again. A lost progression step is taken from the
/// backup copy, else from what the saved purchases show was done.
/// </summary>
public static class SavedValueCheck
{
    enum Kind { Int, Float, PlainInt }

    readonly record struct Range(string Key, Kind Kind, double Min, double Max, double Default);

    // Percent bonuses and reductions are kept to what a level table could ever give; counts to
    // what the hospital holds. The limits are wide: they stop values the game cannot play with.
    const double MostPercent = 1000, MostCarried = 100, MostPlayerLevel = 999, MostTreatmentCash = 10_000, MostUpgradeLevel = 1000;

    static IEnumerable<Range> Ranges()
    {
        yield return new(CurrencyController.CashKey, Kind.Int, 0, int.MaxValue, 0);
        foreach (var key in CashFlights.OwedKeys) yield return new(key, Kind.Int, 0, int.MaxValue, 0);
        foreach (var key in ByteBrewManager.TallySaveKeys) yield return new(key, Kind.Int, 0, int.MaxValue, 0);
        yield return new("currentPlayerLevel", Kind.Int, 0, MostPlayerLevel, 0);
        yield return new("currentPlayerValue", Kind.Int, 0, 100_000, 0);
        yield return new("currentStarLevel", Kind.Int, 0, LevelDefinitions.StarLevels().Length, 0);
        yield return new("currentStarValue", Kind.Int, 0, 100_000, 0);
        yield return new("treatmentBonus", Kind.Int, 0, MostTreatmentCash, 0);
        yield return new("curStratureId", Kind.Int, 0, 1000, 0);
        yield return new("EmergencyDiseaseIndex", Kind.Int, 0, 1000, 0);
        foreach (var row in GameFlowSteps.All)
            if (row.BoxKey != null) yield return new(row.BoxKey, Kind.Int, 0, row.Boxes, 0);
        yield return new("Aispeed", Kind.Float, 0, MostPercent, 0);
        yield return new("ps", Kind.Float, 0, MostPercent, 0);
        yield return new("diagnoselevel", Kind.Float, 0, 100, 0);
        yield return new("diagnoselevelPlayer", Kind.Float, 0, 100, 0);
        yield return new("AICarryingCapacity", Kind.Float, 1, MostCarried, 3);
        yield return new("playerCarryingCapacity", Kind.Float, 1, MostCarried, 3);
        foreach (var id in UpgradeIds) yield return new(id + Upgrade.LevelSuffix, Kind.PlainInt, 0, MostUpgradeLevel, 0);
    }

    static readonly string[] UpgradeIds = { "aispeed", "aicarrycapacity", "playerspeed", "playercarrycapacity", "AiDiagnoseSpeed", "PlayerDiagnoseSpeed", "capsulebonus" };

    /// <summary>Checks every saved value of the current store; returns how many were replaced.</summary>
    public static int Run()
    {
        int fixedCount = 0;
        foreach (var range in Ranges())
            if (Check(range)) fixedCount++;
        // Last: a lost step is rebuilt from the counters checked above.
        if (CheckStep()) fixedCount++;
        return fixedCount;
    }

    static bool Check(Range r)
    {
        string text = r.Kind == Kind.PlainInt ? PlainText(r.Key) : DatabaseManager.HasKey(r.Key) ? DatabaseManager.GetString(r.Key, "") : null;
        if (text == null) return false;
        bool whole = r.Kind != Kind.Float;
        bool number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value);
        // Whole numbers must read back as the int the game parses; "1E+07" or "12.0" would not.
        bool readable = whole ? int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) : number;
        if (readable && value >= r.Min && value <= r.Max) return false;
        double sound = number ? Math.Clamp(whole ? Math.Round(value) : value, r.Min, r.Max) : r.Default;
        Write(r, sound);
        Log.Error($"Saved value of \"{r.Key}\" is \"{text}\", not {(whole ? "a whole number" : "a number")} in {Format(r.Min)}..{Format(r.Max)}; using {Format(sound)}.");
        return true;
    }

    static string PlainText(string key)
    {
        var store = PreferenceStore.Current;
        if (!store.TryGetEntry(key, out var entry)) return null;
        return entry.Kind switch
        {
            PreferenceKind.Int => entry.IntValue.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => entry.FloatValue.ToString("R", CultureInfo.InvariantCulture),
            _ => entry.Text ?? "",
        };
    }

    static void Write(Range r, double value)
    {
        switch (r.Kind)
        {
            case Kind.Int: DatabaseManager.SetInt(r.Key, (int)value); break;
            case Kind.Float: DatabaseManager.SetFloat(r.Key, (float)value); break;
            default: PreferenceStore.Current.SetInt(r.Key, (int)value); break;
        }
    }

    static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ the progression step

    static bool CheckStep()
    {
        const string key = GameFlowController.gameFlowString;
        if (!DatabaseManager.HasKey(key)) return false;
        string text = DatabaseManager.GetString(key, "");
        if (TryStep(text, out _)) return false;
        string from;
        if (TryStep(DatabaseManager.GetBackupString(key), out int step)) from = "the backup";
        else
        {
            step = SavedProgress.ImpliedByPurchases();
            from = "what the saved purchases show";
        }
        DatabaseManager.SetInt(key, step);
        Log.Error($"Saved progression step \"{text}\" is not a step 0..{GameFlowController.LastStep}; continuing at step {step}, from {from}.");
        return true;
    }

    static bool TryStep(string text, out int step)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out step) && step >= 0 && step <= GameFlowController.LastStep;
}
