/*
 * Passes each call straight to the injected AnalyticsLog under one service name, a fixed event
 * word first and the arguments after it; no flag is kept, so no call depends on Initialize having
 * run.
 */
namespace Ragbrawl.Game.Platform;

/// <summary>The analytics SDK on a machine without one: every call becomes a line of the analytics log.</summary>
public sealed class LocalAnalyticsSdk(AnalyticsLog log) : IAnalyticsSdk
{
    const string Service = "analytics";

    public void Initialize() => log.Write(Service, "initialize");

    public void SetCustomUserAttribute(string name, string value) => log.Write(Service, "user_attribute", name, value);

    public void ProgressionEvent(ProgressionStatus status, string environment, string stage) =>
        log.Write(Service, "progression", Lower(status), environment, stage);

    public void CustomEvent(string name, string? value = null) => log.Write(Service, "custom", name, value);

    public void AdEvent(AnalyticsAdType type, string placement) => log.Write(Service, "ad", Lower(type), placement);

    /// <summary>
    /// The logged word is the enum member's own name in lower case, so renaming a member changes
    /// the log.
    /// </summary>
    static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
