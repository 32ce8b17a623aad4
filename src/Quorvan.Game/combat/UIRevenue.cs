using System.Globalization;
using Quorvan.Engine.Framework;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;

namespace Quorvan.Game.Combat;

/// <summary>The "+N" that rises from a kill for half a second of game time and goes back to the pool.</summary>
public sealed class UIRevenue : PoolableBehaviour
{
    public const float WaitUntilUnspawn = 0.5f;

    public Text? damageText;
    public float textSpeed = 2f;

    private float _timer;
    private System.Numerics.Vector3 _spawnStart;

    public bool IsShowing => _timer > 0f;

    public void Spawn(System.Numerics.Vector3 position, float value)
    {
        Transform.Position = position;
        if (damageText != null)
        {
            damageText.Value = string.Format(CultureInfo.InvariantCulture, Texts.RevenueGain, value);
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
