namespace Ragbrawl.Game.Platform;

/// <summary>
/// The callbacks of one ad format of the mediation SDK, each with the ad unit it is about.
/// For banners <see cref="Displayed"/> is the banner's "expanded" callback.
/// </summary>
public sealed class AdUnitCallbacks
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;

    internal void RaiseLoaded(string adUnit, AdInfo info) => Loaded?.Invoke(adUnit, info);
    internal void RaiseLoadFailed(string adUnit, AdErrorInfo error) => LoadFailed?.Invoke(adUnit, error);
    internal void RaiseDisplayed(string adUnit, AdInfo info) => Displayed?.Invoke(adUnit, info);
    internal void RaiseDisplayFailed(string adUnit, AdErrorInfo error, AdInfo info) => DisplayFailed?.Invoke(adUnit, error, info);
    internal void RaiseHidden(string adUnit, AdInfo info) => Hidden?.Invoke(adUnit, info);
}
