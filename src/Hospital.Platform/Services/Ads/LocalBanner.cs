/*
 * Holds the state of one banner, which starts hidden; the ad service moves it, toggles it and
 * fills its extras, while its kind and unit stay fixed.
 */
namespace Hospital.Platform.Services;

/// <summary>A banner or medium rectangle the desktop draws while <see cref="Visible"/>.</summary>
public sealed class LocalBanner
{
    internal LocalBanner(BannerAd kind, string unitId, AdPosition position)
    {
        Kind = kind; UnitId = unitId; Position = position;
    }

    public BannerAd Kind { get; }
    public string UnitId { get; }
    public AdPosition Position { get; internal set; }
    public bool Visible { get; internal set; }
    /// <summary>
    /// Exposes the live dictionary, so later changes show through.
    /// </summary>
    public IReadOnlyDictionary<string, string> ExtraParameters => extras;
    internal readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
}
