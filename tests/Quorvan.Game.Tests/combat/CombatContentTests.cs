/*
 * Checks the battlefield content that ships with the game and the errors ContentLoader gives for a
 * damaged copy. The first test reads the already loaded content; the second takes the two JSON
 * texts from the output folder, spoils one place in one of them and expects ParseCombat to name
 * the file, the field and the problem.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

public sealed class CombatContentTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName, file));

    [Fact]
    public void The_shipped_battlefield_has_every_model_with_full_tracks_and_four_enemy_tiers()
    {
        var combat = TestContent.Shipped.Combat!;
        var models = combat.Turrets.Select(t => t.Model).ToArray();
        // Compared as sequences, so the models must also stand in the order of the enum.
        Assert.Equal(Enum.GetValues<Model>().Where(m => m != Model.None), models);
        Assert.All(combat.Turrets, t => Assert.Equal(ContentLoader.UpgradeLevels, t.Damage.Count));
        Assert.Equal(30, combat.Turrets.Single(t => t.Model == Model.Freeze).SpecialDamageChance);
        Assert.Equal(new[] { 1, 2, 3, 4 }, combat.EnemyTiers.Select(t => t.Tier));
        Assert.Equal(18, TurretData.All(combat).Select(t => t.type).Distinct().Count());
    }

    /// <summary>
    /// Each row swaps the first match of one text for another. An extra 1.0 makes a damage track
    /// one longer than its 61 levels, and the second enemy tier may only be 2, hence "from 2 to 2".
    /// </summary>
    [Theory]
    [InlineData("turrets.json", "models[0].model", "\"model\": \"Classic\"", "\"model\": \"None\"", "not None")]
    [InlineData("turrets.json", "models[0].model", "\"model\": \"Classic\"", "\"model\": \"Cannon\"", "one of None, Classic")]
    [InlineData("turrets.json", "models[0].damage[1]", "5.091,", "-5.091,", "0 or more")]
    [InlineData("turrets.json", "models[0].damage", "\"damage\": [", "\"damage\": [ 1.0,", "exactly 61 entries")]
    [InlineData("turrets.json", "models[4].specialDamageType", "\"freezing\"", "\"frozen\"", "one of standard")]
    [InlineData("enemies.json", "tiers[1].tier", "\"tier\": 2", "\"tier\": 3", "from 2 to 2")]
    [InlineData("enemies.json", "tiers[0].speed", "\"speed\": 2.0", "\"speed\": 0", "above 0")]
    public void A_bad_battlefield_file_stops_with_its_name_the_field_and_the_problem(string file, string field, string from, string to, string problem)
    {
        var turrets = Shipped(ContentLoader.TurretsFile);
        var enemies = Shipped(ContentLoader.EnemiesFile);
        if (file == ContentLoader.TurretsFile)
        {
            // Fails clearly when the shipped text has changed; ReplaceFirst would otherwise get -1
            // from IndexOf and throw on the slice.
            Assert.Contains(from, turrets);
            turrets = ReplaceFirst(turrets, from, to);
        }
        else
        {
            Assert.Contains(from, enemies);
            enemies = ReplaceFirst(enemies, from, to);
        }

        // Both texts are parsed together with only one altered, so the error must come from that
        // one.
        var e = Assert.Throws<ContentException>(() => ContentLoader.ParseCombat(turrets, enemies));
        Assert.Equal((file, field), (e.File, e.Field));
        Assert.Contains(problem, e.Message);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        var i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
