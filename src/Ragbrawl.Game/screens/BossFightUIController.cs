using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The boss banner: shown across the screen, in place of the HUD, when a boss enters.</summary>
public sealed class BossFightUIController : Component
{
    const float BannerSeconds = 2;

    public SceneObject? banner;

    public void ActivateBossFight()
    {
        GameController.instance?.inGameUI?.SetActive(false);
        StopAllRoutines();
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        banner?.SetActive(true);
        yield return Wait.Seconds(BannerSeconds);
        banner?.SetActive(false);
    }
}
