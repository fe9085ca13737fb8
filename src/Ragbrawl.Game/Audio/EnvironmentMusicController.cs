/*
 * Keeps one music object alive across scene loads and steers its low-pass cutoff toward a target.
 * Awake claims the shared instance and leaves the audio source disabled until StartMusic is
 * called. SetEnvironment chooses the target held in cutOffReq: paused and slomo also write it to
 * the filter at once, while other environments leave the filter to Update, which glides it there
 * frame by frame.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Audio;

/// <summary>Background music through a low-pass filter: open during fights, muffled on menus and while paused.</summary>
public sealed class EnvironmentMusicController : Component, IMusicToggle
{
    const float GlideDeadBand = 30;

    public static EnvironmentMusicController? instance { get => _instance.Value; set => _instance.Value = value; }
    static readonly RuntimeLocal<EnvironmentMusicController> _instance = new();

    public float cutOffReqNormal = 5007.7f;
    public float cutOffReqPaused = 1007.7f;
    public float cutOffReqSloMo = 5007.7f;
    public float cutOffReqTransientVal = 30;
    public float cutOffReq = 5007.7f;

    [RuntimeState] AudioSource? _source;
    [RuntimeState] LowPassFilter? _filter;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        _source = GetComponent<AudioSource>();
        if (_source is not null) _source.Enabled = false;
        _filter = GetComponent<LowPassFilter>();
        if (_filter is not null) _filter.CutoffFrequency = cutOffReqPaused;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the reference check stops it from
        // clearing the surviving controller's registration.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void StartMusic()
    {
        if (_source is null) return;
        _source.Enabled = true;
        if (!_source.IsPlaying) _source.Play();
    }

    public void ToggleMusic(bool status)
    {
        _source = GetComponent<AudioSource>();
        _filter = GetComponent<LowPassFilter>();
        if (_source is not null) _source.Mute = !status;
    }

    public void SetEnvironment(EnvironmentType environmentType)
    {
        switch (environmentType)
        {
            case EnvironmentType.paused:
                cutOffReq = cutOffReqPaused;
                if (_filter is not null) _filter.CutoffFrequency = cutOffReq;
                break;
            case EnvironmentType.slomo:
                cutOffReq = cutOffReqSloMo;
                if (_filter is not null) _filter.CutoffFrequency = cutOffReq;
                break;
            default:
                // Only the target changes here, so music that was muffled opens up gradually
                // instead of jumping.
                cutOffReq = cutOffReqNormal;
                break;
        }
    }

    protected override void Update()
    {
        if (_filter is null) return;
        float d = cutOffReq - _filter.CutoffFrequency;
        // With the default 30 this is 150 per second: going from 1007.7 to 5007.7 takes roughly 26
        // seconds. The glide rests once it is within GlideDeadBand of the target, which keeps it
        // from jittering around it.
        float step = cutOffReqTransientVal * Time.DeltaTime * 5;
        if (d > GlideDeadBand) _filter.CutoffFrequency += step;
        else if (d < -GlideDeadBand) _filter.CutoffFrequency -= step;
    }
}
