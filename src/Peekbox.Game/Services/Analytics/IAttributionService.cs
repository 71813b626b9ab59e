namespace API.LogEvent;

/// <summary>What the attribution logger needs from an attribution service.</summary>
public interface IAttributionService
{
    /// <summary>The record is the caller's and is refilled for the next report: read it during the call only.</summary>
    void TrackAdRevenue(AdRevenueRecord record);
}
