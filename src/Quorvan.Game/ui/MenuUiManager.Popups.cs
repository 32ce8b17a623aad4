using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

public sealed partial class MenuUiManager
{
    public const string OnboardingPlacement = "Onboarding";
    public const string ChapterCompletedPlacement = "ChapterCompleted";

    /// <summary>The last world whose unlock the popup still presents; later ones bring no new power-ups.</summary>
    public const int LastPresentedWorld = 5;

    /// <summary>Asks for a rating, unless the player already rated or was just asked at the same step of the guided run.</summary>
    public void TryShowAppRatings(string placement)
    {
        if (!DVR.RATING_POPUP_ENABLED || SaveManager.saveContainer.hasRatedApp)
        {
            return;
        }

        if (placement == OnboardingPlacement && lastPlacement == OnboardingPlacement)
        {
            return;
        }

        ratingsPopup?.SetActive(true);
        Track("RatingPopup:Opened");
        lastPlacement = placement;
    }

    public void OnClick_RateGame()
    {
        SaveManager.saveContainer.hasRatedApp = true;
        appRating?.RateAndReview();
        ratingsPopup?.SetActive(false);
        Track("RatingPopup:RatedGame");
    }

    public void OnClick_CloseRatings()
    {
        Track("RatingPopup:Skipped");
        ratingsPopup?.SetActive(false);
    }

    /// <summary>Presents the world just reached with the power-ups it brings, while the menu's own controls step aside.</summary>
    public void OpenWorldUnlockPopup()
    {
        var world = SaveManager.saveContainer.progression.bestChapterWave.chapter;
        if (world > LastPresentedWorld)
        {
            return;
        }

        MenuTabs?.SetActive(false);
        ArrowLeft?.SetActive(false);
        ArrowRight?.SetActive(false);
        playButton?.GameObject.SetActive(false);
        NewWorldPopup?.SetActive(true);

        if (newWorldTitle != null && GameReferences.Instance?.ChapterManager is { ChapterCount: > 0 } chapters)
        {
            LocalizedLabel.Bind(newWorldTitle, chapters.chapters[ChapterManager.FloorMod(world - 1 + chapters.firstThemeIndex, chapters.ChapterCount)].title);
        }

        _newPowerUps.Clear();
        PowerUpManager.Instance?.NewPowerUps(world, _newPowerUps);
        newPowerUpsLabel?.SetActive(_newPowerUps.Count > 0);
        for (var i = 0; i < _newPowerUps.Count; i++)
        {
            var icon = IconAt(i);
            icon?.Transform.Parent?.GameObject.SetActive(true);

            if (icon != null)
            {
                // A new power-up has no level yet: the icon shows its name instead.
                icon.Set(_newPowerUps[i], 0);
                LocalizedLabel.Bind(icon.level, _newPowerUps[i].upgradeName);
            }
        }

        for (var i = _newPowerUps.Count; i < newPowerupsImages.Count; i++)
        {
            newPowerupsImages[i].Transform.Parent?.GameObject.SetActive(false);
        }
    }

    public void OnClick_CloseWorldUnlockPopup()
    {
        MenuTabs?.SetActive(true);
        ArrowLeft?.SetActive(true);
        ArrowRight?.SetActive(true);
        playButton?.GameObject.SetActive(true);
        NewWorldPopup?.SetActive(false);
        if (enemyGenerator is { ChapterCompleted: true })
        {
            TryShowAppRatings(ChapterCompletedPlacement);
        }
    }

    /// <summary>The settings hide the turret places from presses while they are open.</summary>
    public void OnClick_OpenSettings()
    {
        settingsPopup?.SetActive(true);
        playArea?.HoldTurretSlots(this);
    }

    public void OnClick_CloseSettings()
    {
        settingsPopup?.SetActive(false);
        playArea?.ReleaseTurretSlots(this);
    }

    /// <summary>Opens a web address in the player's browser; anything that is not http or https is refused.</summary>
    public void OnClick_Hyperlink(string hyperlink) => Hyperlinks.TryOpen(hyperlink, Host.Log);

    /// <summary>The privacy choices, for players under the data-protection rules.</summary>
    public void OnClick_ManageDataSettings()
    {
        var services = PublisherServices.Current;
        if (services.IsGdprRegion)
        {
            services.ShowPrivacyScreen();
        }
    }

    // A world with more new power-ups than icons gets more icons, built like the first one.
    private PowerUpIcon? IconAt(int index)
    {
        while (newPowerupsImages.Count <= index)
        {
            if (newPowerupsImages.Count == 0 || newPowerupsImages[0].Transform.Parent?.Parent is not { } row)
            {
                return null;
            }

            newPowerupsImages.Add(MenuSceneBuilder.PowerUpSlot(row));
        }

        return newPowerupsImages[index];
    }
}
