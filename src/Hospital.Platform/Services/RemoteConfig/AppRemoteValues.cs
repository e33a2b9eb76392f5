/*
 * Separates fetched values from active ones: reads see only the active set, which changes when
 * Activate copies the fetched one.
 */
namespace Hospital.Platform.Services;

/// <summary>Fetched and active value sets shared by the app remote-configuration implementations.</summary>
internal sealed class AppRemoteValues
{
    Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);

    public void SetFetched(Dictionary<string, string> values) => fetched = values;
    public void Activate() => active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);

    public string GetString(string key) => key != null && active.TryGetValue(key, out var v) ? v : "";

    public bool GetBool(string key)
    {
        string v = GetString(key).Trim();
        // " TRUE " and "1" are true; "yes", "" and an absent key are false.
        return v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase);
    }
}
