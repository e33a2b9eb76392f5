/*
 * Turns an ad revenue report into one JSON line marked service "attribution", with the extra
 * parameters nested under "extra".
 */
namespace Hospital.Platform.Services;

/// <summary>Attribution on the desktop: each report becomes a line of the analytics file.</summary>
public sealed class LocalAttribution : IAttribution
{
    readonly JsonLinesFile file;

    public LocalAttribution(JsonLinesFile file) => this.file = file ?? throw new ArgumentNullException(nameof(file));

    public void ReportAdRevenue(AdRevenueReport report)
    {
        // Checked before Begin, so a null report writes no line; a null Extra only gives an empty
        // object.
        if (report == null) return;
        file.Begin().Field("service", "attribution").Field("source", report.Source).Field("network", report.NetworkName)
            .Field("revenue", report.Revenue).Field("currency", report.Currency)
            .Object("extra", (IEnumerable<KeyValuePair<string, string>>)report.Extra ?? Array.Empty<KeyValuePair<string, string>>())
            .End();
    }
}
