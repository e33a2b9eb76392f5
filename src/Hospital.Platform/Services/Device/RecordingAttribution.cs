/*
 * Collects ad revenue reports in call order, null ones included.
 */
namespace Hospital.Platform.Services;

public sealed class RecordingAttribution : IAttribution
{
    public List<AdRevenueReport> Reports { get; } = new();
    public void ReportAdRevenue(AdRevenueReport report) => Reports.Add(report);
}
