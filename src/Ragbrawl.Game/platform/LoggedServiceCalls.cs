using System.Globalization;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Game.Platform;

/// <summary>Service calls as debug lines of the game's log.</summary>
public sealed class LoggedServiceCalls(Logger log) : IServiceCallLog
{
    public void Record(string service, string call, params object?[] args) =>
        log.Debug($"{service}.{call}({string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "null"))})");
}
