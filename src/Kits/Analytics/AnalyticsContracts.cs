namespace TetherCity.Kits.Analytics;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ResourceFlow { Source, Sink }

public enum AdAction { Clicked, Show, FailedShow, RewardReceived, Request, Loaded }

public enum AdKind { RewardedVideo, Interstitial, Banner }

/// <summary>The service that takes structured events: design, progression, resource, business and ad.</summary>
public interface IPrimaryAnalytics
{
    /// <summary>Starts the session; events sent before it are kept all the same.</summary>
    void Initialize();

    void Design(string name);
    void Progression(ProgressionStatus status, string progression1, string? progression2 = null, int? score = null);
    void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId);
    void Business(string currency, int amount, string itemType, string itemId, string cartType);
    void Ad(AdAction action, AdKind kind, string network, string placement);

    /// <summary>Writes what is buffered to the service's file.</summary>
    void Flush();
}

/// <summary>The service that takes plain named events.</summary>
public interface ISecondaryAnalytics
{
    void Report(string name);

    /// <summary>Writes what is buffered to the service's file.</summary>
    void Flush();
}
