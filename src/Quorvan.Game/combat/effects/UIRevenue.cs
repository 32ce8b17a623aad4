using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Framework;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Combat.Effects;

/// <summary>The "+N" that rises from a kill for half a second of game time and goes back to the pool.</summary>
public sealed class UIRevenue : PoolableBehaviour
{
    public const float WaitUntilUnspawn = 0.5f;

    public Text? damageText;
    public float textSpeed = 2f;

    private float _timer;
    private System.Numerics.Vector3 _spawnStart;

    // Kill prices are a handful of whole numbers: their labels are made once and kept.
    private static readonly Dictionary<float, string> s_labels = new();

    public bool IsShowing => _timer > 0f;

    /// <summary>"+N" in the general number form (a whole value shows no decimals).</summary>
    public static string Label(float value)
    {
        if (!s_labels.TryGetValue(value, out var label))
        {
            label = string.Format(CultureInfo.InvariantCulture, Texts.RevenueGain, value);
            if (s_labels.Count < 256)
            {
                s_labels[value] = label;
            }
        }

        return label;
    }

    public void Spawn(System.Numerics.Vector3 position, float value)
    {
        Transform.Position = position;
        if (damageText != null)
        {
            damageText.Value = Label(value);
        }

        _spawnStart = position;
        _timer = WaitUntilUnspawn;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_timer <= 0f)
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        _timer -= dt;
        Transform.Position += new System.Numerics.Vector3(0f, textSpeed * dt, 0f);
        if (_timer <= 0f && IsSpawned)
        {
            ReleaseToPool();
        }
    }

    public override void OnReleased() => _timer = 0f;

    /// <summary>Where it was spawned; it rises from there.</summary>
    public System.Numerics.Vector3 SpawnStart => _spawnStart;
}
