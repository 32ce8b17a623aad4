using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Autoplay;

/// <summary>One measuring fight: the kind bought with the budget, and what the run did with it.</summary>
public readonly record struct PowerSample(Token? Kind, int Budget, int Seed, int Spent, int Levels, int Wave, bool Won, float Damage, float Seconds);

/// <summary>
/// What a token of each kind of permanent level buys in play. Every fight starts from the same save: a
/// world entered with three common turrets at a like level in every kind; the budget is given in one
/// kind of token and spent on the turret screen as a player spends it (the cheapest level first), then
/// the merger plays one run without power-ups (the cards' luck would drown the levels) and nothing more
/// is bought. The waves the run reaches are the power; their gain over the unspent start, per token, is
/// what that kind buys.
/// </summary>
public static class PowerMeter
{
    public static readonly TurretType[] Turrets =
    [
        new(Model.Classic, Rarity.Common),
        new(Model.Sniper, Rarity.Common),
        new(Model.MultiTarget, Rarity.Common),
    ];

    /// <summary>The measuring save: <paramref name="world"/> reached, every level at <paramref name="baseLevel"/>, the budget in <paramref name="kind"/>'s tokens.</summary>
    public static SaveContainer Start(int world, int baseLevel, Token? kind, int budget)
    {
        var save = new SaveContainer { isFirstLaunch = false };
        var p = save.progression;
        p.onboardingStep = 18;
        p.currentChapterNumber = world;
        p.bestChapterWave = new ChapterWavePair(world, 1);
        for (var i = 0; i < Turrets.Length; i++)
        {
            p.turretsOwnedDic[Turrets[i]] = new TurretSaveData { damageLevel = baseLevel, fireRateLevel = baseLevel, healthLevel = baseLevel, currentHealth = -1f };
            p.turretsEquiped[i] = Turrets[i];
        }

        switch (kind)
        {
            case Token.Damage: p.tokenDamage = budget; break;
            case Token.FireRate: p.tokenFireRate = budget; break;
            case Token.Health: p.tokenHealth = budget; break;
        }

        return save;
    }

    /// <summary>One fight: the save written to a scratch folder, the budget spent, one run played.</summary>
    public static PowerSample Fight(Token? kind, int budget, int seed, int world, int baseLevel, float tapsPerSecond = 4f)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvan-power-" + Guid.NewGuid().ToString("N"));
        var scratch = folder + "-play";
        try
        {
            Directory.CreateDirectory(folder);
            Start(world, baseLevel, kind, budget).Save(Path.Combine(folder, SaveManager.FileName), null);
            var merger = Strategy.Find("nopowerups")!;
            var strategy = merger with { Name = "power", Only = kind ?? Token.Damage, TapsPerSecond = tapsPerSecond };
            using var campaign = new Campaign(new CampaignOptions(1, seed, strategy) { SaveFolder = folder }, scratch);
            var run = campaign.Play().Single();
            return new PowerSample(kind, budget, seed, run.TokensSpent, run.LevelsBought, run.Wave, run.Won, run.Damage, run.ScaledSeconds);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    /// <summary>Every kind at every budget, and the unspent start, over the seeds.</summary>
    public static List<PowerSample> Measure(IReadOnlyList<int> budgets, IReadOnlyList<int> seeds, int world, int baseLevel, Action<PowerSample>? onSample = null, float tapsPerSecond = 4f)
    {
        var all = new List<PowerSample>();
        foreach (var seed in seeds)
        {
            Add(Fight(null, 0, seed, world, baseLevel, tapsPerSecond));
            foreach (var budget in budgets)
            {
                foreach (var kind in new[] { Token.Damage, Token.FireRate, Token.Health })
                {
                    Add(Fight(kind, budget, seed, world, baseLevel, tapsPerSecond));
                }
            }
        }

        return all;

        void Add(PowerSample s)
        {
            all.Add(s);
            onSample?.Invoke(s);
        }
    }

    /// <summary>Waves gained over the unspent start per 1000 tokens spent, per kind and budget (mean over the seeds).</summary>
    public static Dictionary<(Token Kind, int Budget), float> PerToken(IReadOnlyList<PowerSample> samples)
    {
        var start = samples.Where(s => s.Kind == null).Average(s => s.Wave);
        var gains = new Dictionary<(Token, int), float>();
        foreach (var group in samples.Where(s => s.Kind != null).GroupBy(s => (s.Kind!.Value, s.Budget)))
        {
            var spent = group.Average(s => s.Spent);
            gains[group.Key] = spent > 0 ? (float)((group.Average(s => s.Wave) - start) * 1000.0 / spent) : 0f;
        }

        return gains;
    }

    public static string Csv(IReadOnlyList<PowerSample> samples)
    {
        var sb = new StringBuilder("kind,budget,seed,spent,levels,wave,won,damage,seconds\n");
        foreach (var s in samples)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{(s.Kind?.ToString() ?? "None")},{s.Budget},{s.Seed},{s.Spent},{s.Levels},{s.Wave},{(s.Won ? 1 : 0)},{s.Damage:0},{s.Seconds:0.0}\n");
        }

        return sb.ToString();
    }

    public static string Table(IReadOnlyList<PowerSample> samples)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var start = samples.Where(s => s.Kind == null).ToList();
        sb.AppendLine(inv, $"unspent start: damage {start.Average(s => s.Damage):0} a run, wave {start.Average(s => s.Wave):0.0}, won {start.Count(s => s.Won)} of {start.Count}");
        sb.AppendLine("| kind | budget | spent | levels | wave | won | damage a run | waves per 1000 tokens | of the best |");
        sb.AppendLine("|:-----|-------:|------:|-------:|-----:|----:|-------------:|----------------------:|------------:|");
        if (!samples.Any(s => s.Kind != null))
        {
            return sb.ToString();
        }

        var perToken = PerToken(samples);
        foreach (var budget in samples.Where(s => s.Kind != null).Select(s => s.Budget).Distinct().Order())
        {
            var best = perToken.Where(p => p.Key.Budget == budget).Max(p => p.Value);
            foreach (var kind in new[] { Token.Damage, Token.FireRate, Token.Health })
            {
                var g = samples.Where(s => s.Kind == kind && s.Budget == budget).ToList();
                if (g.Count == 0)
                {
                    continue;
                }

                var per = perToken[(kind, budget)];
                sb.AppendLine(inv, $"| {kind} | {budget} | {g.Average(s => s.Spent):0} | {g.Average(s => s.Levels):0.0} | {g.Average(s => s.Wave):0.0} | {g.Count(s => s.Won)}/{g.Count} | {g.Average(s => s.Damage):0} | {per:0.00} | {(best > 0 ? per / best : 0):0.00} |");
            }
        }

        return sb.ToString();
    }
}
