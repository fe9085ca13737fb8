using System.Globalization;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Flow;

/// <summary>The game controller's reports to the publisher's analytics facade and the analytics SDK.</summary>
public sealed partial class GameController
{
    const int FirstAttempt = 1;

    IAnalyticsSdk? Analytics => Runtime.GetService<IAnalyticsSdk>();

    /// <summary>The stage name of the progression events: the training's level, else the level's own id.</summary>
    string ProgressionStage => InTraining
        ? "zone_training_level_" + missionLevel.ToString(CultureInfo.InvariantCulture)
        : CurrentLevel?.id ?? "";

    void ReportGameStart()
    {
        if (SettingProvider.Instance is { } settings)
        {
            TarnixAnalytics.AbCohort(settings.experimentName, settings.experimentCohort, null);
            Analytics?.SetCustomUserAttribute(settings.experimentName, settings.experimentCohort);
        }
        TarnixAnalytics.GameStart();
    }

    /// <param name="environment">"Level_start" for a fight right after a scene load, "Level_Start" through the loadout.</param>
    void ReportLevelStart(string environment)
    {
        TarnixAnalytics.LevelStart(GetLevel(), FirstAttempt);
        Analytics?.ProgressionEvent(ProgressionStatus.Started, environment, ProgressionStage);
    }

    void ReportLevelComplete()
    {
        if (!InTraining) TarnixAnalytics.LevelComplete(GetLevel(), FirstAttempt);
        Analytics?.ProgressionEvent(ProgressionStatus.Completed, "Level_complete", ProgressionStage);
    }

    void ReportLevelFail()
    {
        TarnixAnalytics.LevelFail(GetLevel(), FirstAttempt);
        Analytics?.ProgressionEvent(ProgressionStatus.Failed, "Level_fail", ProgressionStage);
    }
}
