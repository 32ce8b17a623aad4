using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Grid;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Scenes;

/// <summary>
/// Every mark the game tells things apart by, on one screen, from the game's own templates: a board
/// with a box of every tier, an enemy of every tier (each carrying a token and suffering a status)
/// a token of every kind on the field and a turret of every rarity. The sheet logs where each mark lands on the screen, so a
/// capture of the window can be checked mark by mark (the colour-blind check does).
/// </summary>
public static class MarkSheetScene
{
    /// <summary>The start of each line that tells where a mark is: "mark KIND NAME at X,Y SIZE".</summary>
    public const string LinePrefix = "mark ";

    public static void Build(GameHost host, GameContent content)
    {
        SaveManager.NewContainer();
        var p = SaveManager.saveContainer.progression;
        p.onboardingStep = OnboardingSteps.LastStep;
        p.currentChapterNumber = 1;

        var camera = new GameObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 15f, -17.5f), MathX.FromEuler(42f, 0f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        CombatLoadScene.SunAndSand(host);

        var sheet = new GameObject(host.World, "Mark Sheet").AddComponent<MarkSheet>();
        sheet.camera = lens;
        Board(host, content, sheet);
        Enemies(host, content, sheet);
        Tokens(host, sheet);
        Turrets(host, sheet);
    }

    /// <summary>A turret of each rarity behind the tokens, as the field shows them, for its rarity's pips.</summary>
    private static void Turrets(GameHost host, MarkSheet sheet)
    {
        for (var r = Rarity.Common; r <= Rarity.Epic; r++)
        {
            var turret = host.World.Instantiate(CombatSceneBuilder.TurretVisualTemplate(new TurretType(Model.Classic, r)));
            turret.Transform.Position = new Vector3(-3f + (3f * (int)r), 0f, -0.2f);
            turret.SetActive(true);
            sheet.turrets.Add((r, turret));
        }
    }

    /// <summary>The real board, loaded as a save would, with one box of each tier on a free tile.</summary>
    private static void Board(GameHost host, GameContent content, MarkSheet sheet)
    {
        var generator = CombatSceneBuilder.MakeGenerator(host.World, content.Bullets);
        var grid = GridSceneBuilder.Build(host.World, content, generator, PlayAreaInterraction.Build(host.World));
        var tiers = content.Boxes.Lists[0].Tiers.Count;
        var data = new GridData();
        var tile = 0;
        for (var tier = 0; tier < tiers; tier++)
        {
            // Two tiles for the wide tier: a box covers its units' tiles.
            var (x, y) = (tile % content.Grid.Columns, tile / content.Grid.Columns);
            data.GridObjectDatas.Add(new GridObjectData(x, y, Type.BaseButton, tier));
            tile += content.Boxes.Lists[0].Tiers[tier].Units.Count;
        }

        grid.Grid.LoadData(data);
        sheet.grid = grid.Grid;
    }

    /// <summary>An enemy of each tier standing still, tier t carrying token t mod 3 and status t + 1.</summary>
    private static void Enemies(GameHost host, GameContent content, MarkSheet sheet)
    {
        var powerUps = new GameObject(host.World, "PowerUpManager").AddComponent<Economy.PowerUps.PowerUpManager>();
        powerUps.upgradeChances = content.PowerUps.UpgradeChances;
        var tiers = content.Combat!.EnemyTiers;
        for (var t = 0; t < tiers.Count; t++)
        {
            var enemy = host.World.Instantiate(CombatSceneBuilder.EnemyTemplate(tiers[t], null, null)).GetComponent<Enemy>()!;
            enemy.powerUps = powerUps;
            enemy.speed = 0f;
            enemy.Transform.Position = new Vector3(-4.8f + (3.2f * t), 0f, 7f);
            enemy.Transform.Rotation = MathX.FromEuler(0f, 180f, 0f);
            enemy.GameObject.SetActive(true);
            if (enemy.agent != null)
            {
                enemy.agent.Enabled = false;
            }

            enemy.AttributeRandomToken((Token)(t % 3));
            sheet.enemies.Add(enemy);
        }
    }

    /// <summary>A token of each kind lying on the field between the enemies and the board.</summary>
    private static void Tokens(GameHost host, MarkSheet sheet)
    {
        ObjectTemplate[] looks = [TokenSceneBuilder.DamageToken(), TokenSceneBuilder.FireRateToken(), TokenSceneBuilder.HealthToken()];
        for (var k = 0; k < looks.Length; k++)
        {
            var token = host.World.Instantiate(looks[k]);
            token.Transform.Position = new Vector3(-3f + (3f * k), 0f, 2.5f);
            token.SetActive(true);
            sheet.tokens.Add(token);
        }
    }
}

/// <summary>Keeps the sheet's statuses showing and logs where each mark is once the picture has settled.</summary>
public sealed class MarkSheet : Behaviour
{
    // Statuses wear off; each is put on again well before.
    private const float StatusEvery = 1f;

    public readonly List<Enemy> enemies = new();
    public readonly List<GameObject> tokens = new();
    public readonly List<(Rarity Rarity, GameObject Turret)> turrets = new();
    public GridManager? grid;
    public Camera? camera;

    private float _nextStatus;
    private int _frames;

    protected override void Update()
    {
        if (Host.Time.Time >= _nextStatus)
        {
            _nextStatus = Host.Time.Time + StatusEvery;
            for (var t = 0; t < enemies.Count; t++)
            {
                enemies[t].TakeDamage(0.01f, 0, null, (DamageType)(1 + (t % 4)), DeathType.standard, skipDirectDamage: true);
            }
        }

        // After the boxes' arrival pop and the first status.
        if (++_frames == 20)
        {
            Report();
        }
    }

    private void Report()
    {
        if (camera == null)
        {
            return;
        }

        for (var t = 0; t < enemies.Count; t++)
        {
            var e = enemies[t];
            Line(camera, "enemy", "tier" + (t + 1), e.Transform.Position + new Vector3(0f, 0.5f * e.scale, 0f), e.scale);
            var kind = (int)e.token;
            Line(camera, "enemy-token", e.token.ToString(), e.tokenMarks[kind]!.Transform.Position, e.tokenMarks[kind]!.Transform.LossyScale.X);
            var status = t % 4;
            var icon = e.statusIcons[status]!;
            Line(camera, "status", ((DamageType)(status + 1)).ToString(), icon.Transform.Position, icon.Transform.LossyScale.X);
        }

        foreach (var token in tokens)
        {
            var kind = token.GetComponent<TokenPiece>()!.kind;
            Line(camera, "token", kind.ToString(), token.Transform.Position + new Vector3(0f, 0.4f, 0f), 0.5f);
        }

        // The pips' row, on the base's front edge.
        foreach (var (rarity, turret) in turrets)
        {
            Line(camera, "rarity", rarity.ToString(), turret.Transform.Position + new Vector3(0f, 0.42f, -0.32f), 0.74f);
        }

        if (grid == null)
        {
            return;
        }

        foreach (var box in grid.PlacedObjects)
        {
            var label = box.Transform.Find("Meshes/Tier Label");
            var at = label != null ? label.Position : box.Transform.Position;
            Line(camera, "box", "tier" + (box.Tier + 1), at, 1f);
        }
    }

    private void Line(Camera camera, string kind, string name, Vector3 world, float size)
    {
        var screen = camera.WorldToScreenPoint(world);
        var edge = camera.WorldToScreenPoint(world + new Vector3(size * 0.5f, 0f, 0f));
        var radius = Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(edge.X, edge.Y));
        Host.Log.Notice(string.Create(CultureInfo.InvariantCulture, $"{MarkSheetScene.LinePrefix}{kind} {name} at {screen.X:0},{screen.Y:0} {radius:0}"));
    }
}
