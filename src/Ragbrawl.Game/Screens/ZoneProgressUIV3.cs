/*
 * Draws the zone's progress as a row of cloned markers and animates the current one. SetUI
 * rebuilds the row on each call, while Marker picks the template and colour for one level and
 * remembers the images that should blink. Update starts a fade to white at intervals, and
 * BlinkBack, run when that fade completes, returns them to the colour chosen by isFail.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The zone progress strip: one marker per level before the boss, coloured by whether it is
/// behind, current or ahead; the boss marker with the zone's icon at the end. The current marker
/// blinks; a completed strip pops its mark up a little later. Shown by the HUD and the screens.
/// </summary>
public sealed class ZoneProgressUIV3 : Component
{
    /// <summary>
    /// One blink is a fade to white and a fade back, 0.3 s each, which together fill the 0.6 s
    /// period.
    /// </summary>
    const float BlinkPeriod = 0.6f, BlinkHalf = 0.3f, XObjectDelay = 1.9f;

    public SceneObject? objectsParent;
    public SceneObject? level;
    public SceneObject? currentLevel;
    public SceneObject? bossLevel;
    public SceneObject? xObject;
    public Color prevLevelColor, currentLevelColor, failColor, nextLevelColor;

    /// <summary>
    /// Clones owned by this strip; SetUI destroys them before it builds the next row.
    /// </summary>
    [RuntimeState] public List<SceneObject> templist = new();
    [RuntimeState] public Image? blinkImage;
    [RuntimeState] public Image? blinkArrowImage;
    [RuntimeState] public bool init;
    [RuntimeState] public bool isFail;
    [RuntimeState] public float t;

    public void Init()
    {
        // Hides whatever already sits under the parent, so that the clones made later show alone.
        if (objectsParent is not null)
            foreach (var child in objectsParent.Transform.Children) child.SceneObject.SetActive(false);
        init = true;
    }

    public void SetUI(Zone currentZone, Zone? nextZone, int currentMission, bool isCompleted, bool isfail)
    {
        if (!init) Init();
        xObject?.SetActive(false);
        isFail = isfail;
        foreach (var marker in templist) Destroy(marker);
        templist.Clear();
        blinkImage = null;
        blinkArrowImage = null;
        // The last level is the boss and has its own marker, so 5 levels give 4 clones, i = 0 to
        // 3. With one level or none the loop adds nothing.
        int levels = currentZone.levels?.Length ?? 0;
        if (objectsParent is not null)
            for (int i = 0; i <= levels - 2; i++) templist.Add(Marker(i, currentMission, isCompleted, isfail));
        if (bossLevel is not null && bossLevel.Transform.ChildCount > 0
            && bossLevel.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = PictureSprites.Of(currentZone.icon);
        UIHelper.RefreshLayoutGroupsImmediateAndRecursive(SceneObject);
        if (isCompleted) Invoke(nameof(ShowXObject), XObjectDelay);
    }

    SceneObject Marker(int i, int currentMission, bool isCompleted, bool isfail)
    {
        // Both indices count from 0. On the boss level (mission 4 of 5 levels) no i matches, so
        // the four clones take the passed colour and none blinks.
        bool current = !isCompleted && i == currentMission;
        var marker = Instantiate((current ? currentLevel : level)!, objectsParent!.Transform);
        var image = marker.GetComponent<Image>();
        if (current)
        {
            blinkImage = image;
            blinkArrowImage = marker.Transform.ChildCount > 0 ? marker.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
            var c = isfail ? failColor : currentLevelColor;
            if (blinkImage is not null) blinkImage.Color = c;
            if (blinkArrowImage is not null) blinkArrowImage.Color = c;
        }
        else if (image is not null)
            image.Color = isCompleted || i < currentMission ? prevLevelColor : nextLevelColor;
        marker.SetActive(true);
        return marker;
    }

    protected override void Update()
    {
        if (blinkImage is null || Time.GameTime - t <= BlinkPeriod) return;
        t = Time.GameTime;
        blinkArrowImage?.TweenColor(Color.White, BlinkHalf);
        blinkImage.TweenColor(Color.White, BlinkHalf).OnComplete(BlinkBack);
    }

    void BlinkBack()
    {
        // The first fade ends later, by which time SetUI may have destroyed the marker, hence the
        // IsAlive checks.
        var back = isFail ? failColor : currentLevelColor;
        if (blinkArrowImage.IsAlive()) blinkArrowImage!.TweenColor(back, BlinkHalf);
        if (blinkImage.IsAlive()) blinkImage!.TweenColor(back, BlinkHalf);
    }

    public void ShowXObject()
    {
        if (xObject is null) return;
        xObject.SetActive(true);
        xObject.Transform.TweenPunchScale(new Vector3(1f / 3), 0.4f, 10, 1);
    }
}
