namespace API.LogEvent;

/// <summary>What the attribution logger needs from an attribution service.</summary>
public interface IAttributionService
{
    void TrackAdRevenue(AdRevenueRecord record);
}
