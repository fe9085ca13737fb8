using System.Reflection;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Flow;

/// <summary>The splash: a progress bar filling over two seconds, the application's version, then the main scene.</summary>
public sealed class SplashController : Component
{
    public const float Duration = 2f;

    public Slider? slider;
    public Label? versionNumber;

    /// <summary>Seconds since the splash began.</summary>
    [RuntimeState] public float val;

    /// <summary>The version the assembly carries, without build metadata.</summary>
    public static string ApplicationVersion
    {
        get
        {
            var assembly = typeof(SplashController).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            var text = informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }

    protected override void Start()
    {
        if (slider is not null)
        {
            slider.MinValue = 0;
            slider.MaxValue = Duration;
            slider.Value = 0;
        }
        if (versionNumber is not null) versionNumber.Text = "v" + ApplicationVersion;
        Runtime.Events.Emit("screen", ("name", "splash"));
    }

    protected override void Update()
    {
        val += Time.DeltaTime;
        if (slider is not null) slider.Value = val;
        if (val >= Duration) Runtime.Scenes.Load(GameScenes.Main);
    }
}
