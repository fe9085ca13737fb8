namespace Ragbrawl.Game.Platform;

/// <summary>The stage a progression event reports.</summary>
public enum ProgressionStatus { Started, Completed, Failed }

/// <summary>The kind of ad an ad event reports.</summary>
public enum AnalyticsAdType { Interstitial, Reward, Banner }

/// <summary>The analytics SDK: start-up, a custom user attribute, progression events, custom events and ad events.</summary>
public interface IAnalyticsSdk
{
    void Initialize();
    void SetCustomUserAttribute(string name, string value);
    void ProgressionEvent(ProgressionStatus status, string environment, string stage);
    void CustomEvent(string name, string? value = null);
    void AdEvent(AnalyticsAdType type, string placement);
}
