namespace Ragbrawl.Game.Data;

/// <summary>A declared remote variable with its type and default, for <see cref="RemoteConfig.LoadRemoteData{T}"/>.</summary>
public sealed class RemoteConfigValuesClass
{
    public enum myEnum { Int_ = 0, Float_ = 1, Bool_ = 2, Long_ = 3, Double_ = 4, String_ = 5 }

    public string? MaxExperimentVar;
    public myEnum varType;
    public string? defaultValue;
}
