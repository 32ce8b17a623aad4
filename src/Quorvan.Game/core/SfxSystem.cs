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

    // Each loop's own volume, which the player's music level scales every frame.
    private static readonly Dictionary<string, float> s_loopVolumes = new();

    public SfxData? sfxData;

    static SfxSystem() => Statics.Register(static () =>
    {
        s_instance = null;
        oneShotsAudioSource = null;
        audioSystemSourceDic.Clear();
        s_loopVolumes.Clear();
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
            s_loopVolumes[player.name] = volume;
            loop.Clip = clip;
            loop.Volume = volume * SoundVolumes.Music(system.Host.Prefs);
            loop.Play();
        }
        else
        {
            oneShotsAudioSource?.PlayOneShot(clip, volume * SoundVolumes.Effects(system.Host.Prefs));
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

        // A loop that started while sound was allowed goes quiet when the player switches sound off,
        // and one that could not start while sound was off starts once it is allowed.
        var mute = !SaveManager.saveContainer.settings.isSoundsOn || !TessarySfxEnabled;
        var music = SoundVolumes.Music(Host.Prefs);
        foreach (var (name, source) in audioSystemSourceDic)
        {
            source.Pitch = scale;
            source.Mute = mute;
            if (!mute && source.Clip == null)
            {
                PlaySound(name, 0);
            }

            // The music level reaches a playing loop at once; the property sends only a change.
            source.Volume = s_loopVolumes.GetValueOrDefault(name, 1f) * music;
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
            s_loopVolumes.Clear();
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
