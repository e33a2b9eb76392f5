namespace Hospital.Platform.Services;

/// <summary>An ad revenue report for the attribution service.</summary>
public sealed record AdRevenueReport(string Source, string NetworkName, double Revenue, string Currency, EventParameters Extra);

public interface IAttribution
{
    void ReportAdRevenue(AdRevenueReport report);
}
