using System.Collections.Generic;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>
/// The game's named sounds: one source for every one-shot and a looping source per background sound.
/// Loops follow the game speed; one-shots hold while the game is paused. Everything stays silent
/// unless the remote switch and the player's sound setting both allow it. It survives scene loads;
/// a second one does nothing.
/// </summary>
public sealed class SfxSystem : Behaviour
{
    public const string VolumeKeySuffix = "volume";

    private static SfxSystem? s_instance;
    private static readonly Dictionary<string, string> s_volumeKeys = new();

    public SfxData? sfxData;

    static SfxSystem() => Statics.Register(static () =>
    {
        s_instance = null;
        oneShotsAudioSource = null;
        audioSystemSourceDic.Clear();
    });

    /// <summary>The source every one-shot plays on.</summary>
    public static AudioSource? oneShotsAudioSource { get; private set; }

    /// <summary>The looping source of each background sound, by the sound's name.</summary>
    public static Dictionary<string, AudioSource> audioSystemSourceDic { get; } = new();

    /// <summary>The live sound system, if one is running.</summary>
    public static SfxSystem? Instance => s_instance;

    /// <summary>The remote switch for sound.</summary>
    public static bool TessarySfxEnabled => DVR.SFX_ENABLED;

    /// <summary>Plays a named sound; a negative index picks one of its clips at random.</summary>
    public static void PlaySound(string playerName, int index = 0)
    {
        var system = s_instance;
        if (system == null || system.IsDestroyed || !TessarySfxEnabled)
        {
            return;
        }

        var player = system.sfxData?.Find(playerName);
        if (player == null)
        {
            system.Host.Log.Error("SfxSystem.PlaySound: no audio player named '" + playerName + "'");
            return;
        }

        if (!SaveManager.saveContainer.settings.isSoundsOn || player.clips.Count == 0)
        {
            return;
        }

        var clip = player.clips[index < 0 ? system.Host.Random.Range(0, player.clips.Count) : System.Math.Min(index, player.clips.Count - 1)];
        var volume = system.VolumeOf(player);
        if (player.backgroundSound && audioSystemSourceDic.TryGetValue(player.name, out var loop))
        {
            loop.Clip = clip;
            loop.Volume = volume;
            loop.Play();
        }
        else
        {
            oneShotsAudioSource?.PlayOneShot(clip, volume);
        }
    }

    /// <summary>The player's volume from the preference store, or its own when none is stored.</summary>
    public static float GetAudioSystemVolume(string name)
    {
        var system = s_instance;
        var player = system?.sfxData?.Find(name);
        return player == null ? 1f : system!.VolumeOf(player);
    }

    protected override void Awake()
    {
        if (s_instance != null && !s_instance.IsDestroyed)
        {
            Enabled = false;
            return;
        }

        s_instance = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (s_instance != this)
        {
            return;
        }

        var oneShots = GameObject.AddComponent<AudioSource>();
        oneShots.PlayOnAwake = false;
        oneShots.Loop = false;
        oneShotsAudioSource = oneShots;
        if (sfxData == null)
        {
            return;
        }

        foreach (var player in sfxData.audioPlayers)
        {
            if (!player.backgroundSound || audioSystemSourceDic.ContainsKey(player.name))
            {
                continue;
            }

            var child = new GameObject(Host.World, player.name);
            child.Transform.SetParent(Transform, worldPositionStays: false);
            var source = child.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = true;
            audioSystemSourceDic[player.name] = source;
            PlaySound(player.name, 0);
        }
    }

    protected override void Update()
    {
        if (s_instance != this)
        {
            return;
        }

        var scale = Host.Time.TimeScale;

        // A loop that started while sound was allowed goes quiet when the player switches sound off.
        var mute = !SaveManager.saveContainer.settings.isSoundsOn || !TessarySfxEnabled;
        foreach (var source in audioSystemSourceDic.Values)
        {
            source.Pitch = scale;
            source.Mute = mute;
        }

        var oneShots = oneShotsAudioSource;
        if (oneShots != null)
        {
            if (scale == 0f)
            {
                oneShots.Pause();
            }
            else
            {
                oneShots.UnPause();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
            oneShotsAudioSource = null;
            audioSystemSourceDic.Clear();
        }
    }

    private float VolumeOf(AudioPlayer player)
    {
        if (!s_volumeKeys.TryGetValue(player.name, out var key))
        {
            key = player.name + VolumeKeySuffix;
            s_volumeKeys[player.name] = key;
        }

        return Host.Prefs.GetFloat(key, player.volume);
    }
}
