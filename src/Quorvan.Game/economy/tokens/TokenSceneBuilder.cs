using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.Tokens;

/// <summary>
/// The token purse of the main scene: its pool and the three 3D token looks, and the wave's calls to
/// bank, gather, respawn and clear tokens and to send the wave's summed resource events.
/// </summary>
public static class TokenSceneBuilder
{
    public const string DamageHex = "#E8483B";
    public const string FireRateHex = "#F2B233";
    public const string HealthHex = "#3FBF6A";

    /// <summary>The battlefield stretch between the defend line and the far end where respawned tokens lie.</summary>
    public static readonly Vector2 RespawnMin = new(-3.5f, 4.5f);
    public static readonly Vector2 RespawnMax = new(3.5f, 12f);

    // Big enough to read at a glance from the turrets' camera, small beside an enemy.
    private const float Size = 1.35f;

    /// <summary>A new purse, gathering toward <paramref name="turrets"/>.</summary>
    public static TokenManager Build(SceneWorld world, TurretManager? turrets) => Connect(BuildPurse(world), turrets);

    /// <summary>
    /// The purse survives scene loads: a rebuilt scene is handed the one that outlived the last and
    /// connects it to its own turrets.
    /// </summary>
    public static TokenManager Connect(TokenManager manager, TurretManager? turrets)
    {
        manager.turretManager = turrets?.Transform;
        return manager;
    }

    private static TokenManager BuildPurse(SceneWorld world)
    {
        var go = new GameObject(world, "TokenManager");
        var pool = go.AddComponent<ObjectPool>();
        var manager = go.AddComponent<TokenManager>();
        manager.pool = pool;
        manager.tokenDamage = DamageToken();
        manager.tokenFireRate = FireRateToken();
        manager.tokenHealth = HealthToken();

        // Made now, as many of each kind as can be out at once: a full field, plus a gathered field still
        // in flight to the turrets (a run lost, or a chest opened, while the last wave's tokens fly).
        // Left to grow on demand, the pool gained a few pieces every so many runs for a long session.
        var most = 2 * TokenManager.tokenDensity;
        pool.Prefill(manager.tokenDamage, most);
        pool.Prefill(manager.tokenFireRate, most);
        pool.Prefill(manager.tokenHealth, most);
        manager.minTokenRespawnPoint = RespawnMin;
        manager.maxTokenRespawnPoint = RespawnMax;
        return manager;
    }

    /// <summary>A red diamond standing on its point.</summary>
    public static ObjectTemplate DamageToken()
    {
        var material = new Material(Color.FromHex(DamageHex)) { Name = "Token Damage" };
        return new ObjectTemplate("Token Damage", go =>
        {
            Piece(go, Token.Damage);
            Shape(go, material, new Vector3(0f, 0.27f, 0f), new Vector3(0.3f, 0.3f, 0.12f), 45f);
        });
    }

    /// <summary>An amber lightning wedge: two slanted strokes offset into a zigzag.</summary>
    public static ObjectTemplate FireRateToken()
    {
        var material = new Material(Color.FromHex(FireRateHex)) { Name = "Token FireRate" };
        return new ObjectTemplate("Token FireRate", go =>
        {
            Piece(go, Token.FireRate);
            Shape(go, material, new Vector3(0.07f, 0.44f, 0f), new Vector3(0.13f, 0.3f, 0.12f), -25f);
            Shape(go, material, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.09f, 0.12f), 0f);
            Shape(go, material, new Vector3(-0.07f, 0.16f, 0f), new Vector3(0.13f, 0.3f, 0.12f), -25f);
        });
    }

    /// <summary>
    /// A green cross, its arms long and thin: a few pixels across on a wide window, where red and
    /// green look alike to many players, it must not blur into the diamond's blob.
    /// </summary>
    public static ObjectTemplate HealthToken()
    {
        var material = new Material(Color.FromHex(HealthHex)) { Name = "Token Health" };
        return new ObjectTemplate("Token Health", go =>
        {
            Piece(go, Token.Health);
            Shape(go, material, new Vector3(0f, 0.25f, 0f), new Vector3(0.46f, 0.11f, 0.13f), 0f);
            Shape(go, material, new Vector3(0f, 0.25f, 0f), new Vector3(0.11f, 0.46f, 0.13f), 0f);
        });
    }

    private static void Piece(GameObject go, Token kind) => go.AddComponent<TokenPiece>().kind = kind;

    // The pivot stays on the ground, so a token tweened to height 0 rests on the field instead of in it.
    private static void Shape(GameObject root, Material material, Vector3 localPosition, Vector3 localScale, float roll)
    {
        var go = new GameObject(root.World, "Shape");
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition * Size;
        go.Transform.LocalScale = localScale * Size;
        go.Transform.LocalRotation = MathX.FromEuler(0f, 0f, roll);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Material = material;
    }
}
