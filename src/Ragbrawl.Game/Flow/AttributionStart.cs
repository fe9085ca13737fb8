using Ragbrawl.Engine;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Flow;

/// <summary>The one way the game starts attribution: the Android token, production, info logging, sending in the background.</summary>
static class AttributionStart
{
    public static void Run(Runtime runtime, string androidAppToken)
    {
        var sdk = runtime.GetService<IAttributionSdk>();
        if (sdk is null) return;
        var config = new AttributionConfig(androidAppToken, "production", AllowSuppressLogLevel: true, LogLevel: "info", SendInBackground: true);
        // The SDK's own component lives on an object of its own, as the SDK expects.
        var holder = new SceneObject("Attribution");
        runtime.Scenes.ActiveScene?.Add(holder);
        sdk.Start(config);
    }
}
