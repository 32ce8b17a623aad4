using System;
using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

public sealed partial class StudioAnalytics
{
    /// <summary>Sends an event now, or queues it until the services are ready.</summary>
    public void TrackDesignEvent(string eventName, float eventValue)
    {
        var services = PublisherServices.Current;
        if (services.ServicesReady)
        {
            Host.Log.Info("EVENT: tracking event: " + eventName + ", " + eventValue);
            services.SendDesignEvent(eventName, eventValue);
        }
        else
        {
            Host.Log.Info("EVENT: adding event to backlog: " + eventName + ", " + eventValue);
            eventsBacklog.Add((eventName, eventValue));
        }
    }

    /// <summary>Sends an event whose value is the whole seconds of total play time.</summary>
    public void TrackDesignEventWithPlaytime(string designEvent) => TrackDesignEvent(designEvent, PlayTimeValue);

    /// <summary>An onboarding step: the design event, then the tutorial step reports.</summary>
    public void TrackOnboarding(string onboardingStepName, int onboardingStepOrder, int onboardingVersion)
    {
        TrackDesignEventWithPlaytime("OnboardingCategory:V" + onboardingVersion + ":" + onboardingStepOrder + "_" + onboardingStepName);
        var services = PublisherServices.Current;
        if (onboardingStepOrder > 1)
        {
            services.SendTutorialStepCompleted();
        }

        services.SendTutorialStepStarted(onboardingStepOrder);
    }

    public void TrackUpgradeProgression(string upgradeName, int progressionLevel) =>
        TrackDesignEventWithPlaytime("Upgrade:General:" + upgradeName + ":lvl_" + progressionLevel);

    public void TrackStratLevelCompleted(int stratLvl)
    {
        var n = trackedDatas.StratCompleted(stratLvl);
        TrackDesignEventWithPlaytime("Strat:" + stratLvl + "Completed:" + n);
    }

    /// <summary>Counts a death; its value is the whole seconds of play since the previous one.</summary>
    public void TrackPlayerDeath()
    {
        var deaths = trackedDatas.playerDatas;
        deaths.nbrOfDeaths++;
        var value = MathF.Floor(trackedDatas.timePlayed - deaths.lastTimeOfDeath);
        deaths.lastTimeOfDeath = trackedDatas.timePlayed;
        TrackDesignEvent("Player:Death:Death_" + deaths.nbrOfDeaths, value);
    }
}
