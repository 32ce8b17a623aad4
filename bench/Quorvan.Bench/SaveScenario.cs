using System;
using System.Globalization;
using System.IO;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Bench;

/// <summary>
/// The save file. <c>save</c>: median load and save of a late-game save (every turret owned, a full
/// grid): the save as the frame pays for it, and as the writer puts it on the disk. <c>save soak DIR [--seconds S] [--count N]</c>: forced saves of a changing container in a
/// loop, for the kill test. <c>save check DIR</c>: exits 0 only when DIR's save reads whole and agrees
/// with itself.
/// </summary>
internal static class SaveScenario
{
    private const int GridColumns = 6;
    private const int GridRows = 8;
    private const int WarmUp = 200;
    private const int Runs = 2000;

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "soak")
        {
            return Soak(args[1], Option(args, "--seconds", 60), Option(args, "--count", int.MaxValue));
        }

        if (args.Length >= 2 && args[0] == "check")
        {
            return Check(args[1]);
        }

        if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: save | save soak DIR [--seconds S] [--count N] | save check DIR");
            return 2;
        }

        return Measure();
    }

    private static int Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvan-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, SaveManager.FileName);
            var container = LateGame(1);
            container.Save(path, log: null);
            Console.WriteLine($"save file: {new FileInfo(path).Length} bytes, {container.progression.turretsOwnedDic.Count} turrets, {container.progression.gridData.GridObjectDatas.Count} boxes");

            var clock = new RealClock();
            var loads = new FrameStats(Runs);
            var disks = new FrameStats(Runs);
            long loadBytes = 0;
            long diskBytes = 0;

            // The game's writer keeps its last write's stamp, so the save it replaces is not read again.
            var stamp = SaveStamp.Of(path);
            for (var i = 0; i < WarmUp + Runs; i++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = clock.Now;
                var loaded = SaveContainer.Load(path, log: null);
                var t1 = clock.Now;
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                loaded.progression.money = i;
                stamp = SaveFile.Write(loaded.ToBytes(), path, log: null, stamp);
                var t2 = clock.Now;
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                if (i >= WarmUp)
                {
                    loads.Add((t1 - t0) * 1000.0);
                    disks.Add((t2 - t1) * 1000.0);
                    loadBytes += a1 - a0;
                    diskBytes += a2 - a1;
                }
            }

            var saves = FrameSaves(folder, out var saveBytes);
            Console.WriteLine($"runs: {Runs} after {WarmUp} warm-up, each save changed");
            Console.WriteLine(loads.Summary("load", "load", loadBytes / (double)Runs));
            // The game checks a loaded save once, before it reads it.
            var checks = new double[Runs];
            for (var i = 0; i < WarmUp + Runs; i++)
            {
                var loaded = SaveContainer.Load(path, log: null);
                var t0 = clock.Now;
                SaveSanitizer.Sanitize(loaded, SaveLimits.Structural, log: null);
                var t1 = clock.Now;
                if (i >= WarmUp)
                {
                    checks[i - WarmUp] = (t1 - t0) * 1000.0;
                }
            }

            Array.Sort(checks);
            Console.WriteLine($"load check: median {Ms(checks[Runs / 2])} ms, p90 {Ms(checks[Runs * 9 / 10])} ms");
            // What a save costs once it is on the disk (the writer's side, one flush)...
            Console.WriteLine(disks.Summary("save to disk", "save", diskBytes / (double)Runs));
            // ...and what the frame pays for it: the bytes made and handed to the writer.
            Console.WriteLine(saves.Summary("save", "save", saveBytes / (double)Runs));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Forced saves of a changed late-game container through the window's save manager, timed on the
    /// frame; the writer is let finish between saves, so each one is really written.
    /// </summary>
    private static FrameStats FrameSaves(string folder, out long bytes)
    {
        var clock = new RealClock();
        using var host = new GameHost(new GameHostOptions { Clock = clock });
        var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder, limits: null, writeInBackground: true));
        var container = SaveManager.saveContainer;
        Fill(container, 2);
        var stats = new FrameStats(Runs);
        bytes = 0;
        for (var i = 0; i < WarmUp + Runs; i++)
        {
            container.progression.money = i;
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = clock.Now;
            manager.Save(forceSave: true);
            var t1 = clock.Now;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            manager.Flush();
            if (i >= WarmUp)
            {
                stats.Add((t1 - t0) * 1000.0);
                bytes += a1 - a0;
            }
        }

        if (manager.WriteFailures != 0 || SaveContainer.Load(manager.SavePath, log: null).progression.money != WarmUp + Runs - 1)
        {
            throw new InvalidOperationException("the timed saves did not reach the disk");
        }

        return stats;
    }

    /// <summary>Forces saves through the game's own save manager until the time or count runs out (or the process is killed).</summary>
    private static int Soak(string folder, int seconds, int count)
    {
        var clock = new RealClock();
        using var host = new GameHost(new GameHostOptions { Clock = clock, LogSinks = [new ConsoleLogSink()] });
        var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder));
        var start = SaveManager.saveContainer.progression.runCount + 1;
        for (var n = start; n < start + (long)count && clock.Now < seconds; n++)
        {
            Fill(SaveManager.saveContainer, n);
            manager.Save(forceSave: true);
        }

        return 0;
    }

    private static int Check(string folder)
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var path = Path.Combine(folder, SaveManager.FileName);
        var status = SaveFile.TryLoad(path, log, out var c);
        if (status != SaveFileStatus.Ok)
        {
            Console.WriteLine($"bad save: {status} {string.Join(" | ", lines.Lines)}");
            return 1;
        }

        var expected = LateGame(c.progression.runCount);
        var p = c.progression;
        if (p.money != expected.progression.money
            || p.gridData.GridObjectDatas.Count != expected.progression.gridData.GridObjectDatas.Count
            || p.turretsOwnedDic.Count != expected.progression.turretsOwnedDic.Count
            || p.gems != expected.progression.gems)
        {
            Console.WriteLine($"bad save: save {p.runCount} does not agree with itself");
            return 1;
        }

        Console.WriteLine($"good save: {p.runCount}");
        return 0;
    }

    /// <summary>A save late in the game: all 18 turrets owned, a full grid, every slot filled.</summary>
    private static SaveContainer LateGame(int n)
    {
        var c = new SaveContainer { appVersion = AppVersion.Current };
        Fill(c, n);
        return c;
    }

    /// <summary>The n-th save of the soak; its size changes with n, so a half-written file cannot pass for a whole one.</summary>
    private static void Fill(SaveContainer c, long n)
    {
        var p = c.progression;
        var k = (int)(n % 1_000_000);
        p.runCount = k;
        p.money = k * 1.25f;
        p.levelDuration = k / 3f;
        p.gridData.GridObjectDatas.Clear();
        var boxes = k == 1 ? GridColumns * GridRows : (GridColumns * GridRows) - (k % 7);
        var tiers = 0;
        for (var i = 0; i < boxes; i++)
        {
            var tier = (i + k) % 12;
            tiers += tier;
            p.gridData.GridObjectDatas.Add(new GridObjectData(i % GridColumns, i / GridColumns, Type.BaseButton, tier));
        }

        p.slotDatas.Clear();
        for (var i = 0; i < 4; i++)
        {
            p.slotDatas.Add(new SlotData { Type = Type.BaseButton, Tier = i });
        }

        p.turretsOwnedDic.Clear();
        var turrets = k == 1 ? 18 : 18 - (k % 3);
        var owned = 0;
        foreach (var model in Enum.GetValues<Model>())
        {
            foreach (var rarity in Enum.GetValues<Rarity>())
            {
                if (model == Model.None || owned == turrets)
                {
                    continue;
                }

                owned++;
                p.turretsOwnedDic.Add(new TurretType(model, rarity), new TurretSaveData
                {
                    damageLevel = k % 40,
                    fireRateLevel = owned,
                    healthLevel = 3,
                    currentHealth = 100f + (k * 0.1f),
                });
            }
        }

        p.turretsEquiped = [new TurretType(Model.Classic, Rarity.Epic), new TurretType(Model.Fire, Rarity.Rare), new TurretType(Model.Freeze, Rarity.Common)];
        p.gems = tiers + owned;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture);
}
