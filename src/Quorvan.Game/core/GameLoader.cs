using System.Collections;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.Core;

/// <summary>
/// The boot scene's loader: reports a first launch, waits a frame and then at most 3 seconds for the
/// remote configuration, and loads the main scene in place of the boot scene.
/// </summary>
public sealed class GameLoader : Behaviour
{
    public const string MainSceneName = "MainGameScene";
    public const float RemoteConfigWait = 3f;

    private float _sceneLoadedAt;

    protected override void Awake() => _sceneLoadedAt = Host.Time.Time;

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var services = PublisherServices.Current;
        if (SaveManager.saveContainer.isFirstLaunch)
        {
            services.SendDesignEvent("Miscellaneous:FirstLaunch", Host.Time.Time - _sceneLoadedAt);
        }

        yield return null;

        var waitingTime = RemoteConfigWait;
        while (waitingTime > 0f && !PublisherServices.Current.RemoteConfigReady)
        {
            waitingTime -= Host.Time.DeltaTime;
            yield return null;
        }

        SaveManager.saveContainer.newOnboarding = true;
        Host.Scenes.LoadScene(MainSceneName);
    }
}
