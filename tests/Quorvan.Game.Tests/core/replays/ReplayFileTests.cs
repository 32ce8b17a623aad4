/*
 * Exercises the recording of runs, the replay file format and the folder that stores the files.
 * Recorded plays frames into a test host with a RunRecorder attached and returns the encoded
 * bytes, which the tests decode whole, cut or altered. TryDecode and TryRead answer a bad file
 * with null and a reason in the out parameter, and the tests check the reason as well as the
 * refusal. ReplayPlayer closes the circle by playing a decoded recording into a fresh host.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Replays;

namespace Quorvan.Game.Tests.Core.Replays;

/// <summary>The replay file is outside input: another version's, a damaged or a cut one is refused with a line, never a crash.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The files a run starts from, by name. The replay carries them along, so a minimal save
    /// document is enough to show that they come back.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = new() { ["Save.s"] = "<SaveContainer/>"u8.ToArray() };

    [Fact]
    public void A_recording_reads_back_whole()
    {
        var bytes = Recorded(frames: 50);
        var replay = ReplayFile.TryDecode(bytes, AppVersion.Current, out var problem);
        // Passing problem as the message makes a failing test say why the file was refused.
        Assert.True(replay != null, problem);
        // Recorded adds a closing frame to the 50 asked for, hence 51.
        Assert.Equal((51, "<SaveContainer/>"), (replay!.Header.frames, System.Text.Encoding.UTF8.GetString(replay.StartFiles["Save.s"])));

        // Played into a bare host, the frames, the pointer, the size and the clock come out as recorded.
        using var host = GameHost.CreateForTests();
        var player = new ReplayPlayer(replay, host);
        // Step does the work and returns false once the recording is used up, so the body stays
        // empty.
        while (player.Step())
        {
        }

        Assert.Equal((51, 800, 600), (host.Time.FrameCount, host.Screen.Width, host.Screen.Height));
        // The last pointer move has index 49, which gives 49 and 49 times 0.5; the closing frame
        // leaves the pointer there.
        Assert.Equal(new Vector2(49f, 24.5f), host.Input.PointerPosition);
        // 50 frames of a sixtieth and the closing frame of 0.05 come to about 0.8833 seconds.
        Assert.Equal((50 / 60.0) + 0.05f, host.Clock.Now, 6);
    }

    [Theory]
    [InlineData("0.0.1", "recorded by Quorvan 0.0.1")]
    [InlineData("", "recorded by Quorvan ")]
    public void Another_game_version_is_refused_by_name(string version, string expected)
    {
        var header = Header(frames: 0);
        header.gameVersion = version;
        // Encoding after the version is changed gives the file a matching checksum, so the version
        // is the one thing left to refuse.
        var bytes = ReplayFile.Encode(header, Files, [], []);
        Assert.Null(ReplayFile.TryDecode(bytes, AppVersion.Current, out var problem));
        Assert.Contains(expected, problem);
        Assert.Contains("this is Quorvan " + AppVersion.Current, problem);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(2u)]
    [InlineData(uint.MaxValue)]
    public void Another_file_format_is_refused_by_its_number(uint format)
    {
        var bytes = Recorded(frames: 5);
        // Overwrites the format number in bytes 4 to 7 without renewing the checksum. The message
        // must still name the format, so the decoder has to look at the format before it reports
        // damage.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), format);
        Assert.Null(ReplayFile.TryDecode(bytes, AppVersion.Current, out var problem));
        Assert.Contains($"replay format {format}", problem);
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_is_refused()
    {
        var bytes = Recorded(frames: 40);
        // Length 0 covers empty input, and the loop stops one byte short of the whole file, which
        // would be accepted.
        for (var length = 0; length < bytes.Length; length++)
        {
            Assert.Null(ReplayFile.TryDecode(bytes.AsSpan(0, length), AppVersion.Current, out var problem));
            Assert.NotEqual("", problem);
        }

        // Starts behind the format number, because a change there is reported in other words than
        // damaged.
        for (var i = 8; i < bytes.Length; i++)
        {
            var damaged = (byte[])bytes.Clone();
            // Exclusive or with a value other than zero changes the byte whatever it held, so no
            // pass decodes an intact file.
            damaged[i] ^= 0x5A;
            Assert.Null(ReplayFile.TryDecode(damaged, AppVersion.Current, out var problem));
            Assert.Contains("damaged", problem);
        }
    }

    // Well sealed but wrong inside: the checksum cannot tell, the walk over the frames must.
    [Theory]
    [InlineData("frames beyond the steps")]
    [InlineData("an event past the last frame")]
    [InlineData("an unknown event")]
    [InlineData("a key out of range")]
    [InlineData("a step of no number")]
    [InlineData("a screen of no size")]
    public void A_sealed_file_that_does_not_add_up_is_refused(string fault)
    {
        // The common base adds up: a header of 3 frames and one run of steps, a count of 3
        // followed by a length of a sixtieth. Each case then spoils one thing.
        var header = Header(frames: 3);
        var steps = new ReplayBuffer(16);
        steps.VarUInt(3);
        steps.Float(1f / 60f);
        var events = new ReplayBuffer(16);
        switch (fault)
        {
            case "frames beyond the steps":
                // The run covers 3 frames while the header now claims 4.
                header.frames = 4;
                break;
            case "an event past the last frame":
                // Frames count from 0, so the last of 3 is frame 2 and an event at 3 belongs to
                // none.
                events.VarUInt(3);
                events.Byte((byte)ReplayEventKind.Press);
                break;
            case "an unknown event":
                events.VarUInt(0);
                events.Byte(200);
                break;
            case "a key out of range":
                events.VarUInt(1);
                events.Byte((byte)ReplayEventKind.KeyDown);
                events.Byte(250);
                break;
            case "a step of no number":
                // Cleared first so that the bad run replaces the good one; the count still comes
                // to 3, and the step length is the only fault.
                steps.Clear();
                steps.VarUInt(3);
                steps.Float(float.NaN);
                break;
            // Takes the remaining name, a screen of no size.
            default:
                header.screenWidth = 0;
                break;
        }

        var bytes = ReplayFile.Encode(header, Files, steps.Span, events.Span);
        Assert.Null(ReplayFile.TryDecode(bytes, AppVersion.Current, out var problem));
        Assert.Contains("damaged", problem);
    }

    [Fact]
    public void Files_that_are_not_replays_are_refused_without_a_crash()
    {
        using var folder = new TempFolder();
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(3);
        var noise = new byte[5000];
        random.NextBytes(noise);
        File.WriteAllBytes(folder.File("noise.qrpl"), noise);
        Assert.Null(ReplayFile.TryRead(folder.File("noise.qrpl"), AppVersion.Current, out var problem));
        Assert.Contains("not a replay", problem);
        Assert.Null(ReplayFile.TryRead(folder.File("missing.qrpl"), AppVersion.Current, out problem));
        Assert.Contains("no replay file", problem);
        // A folder given as the file must be refused with a reason too, but its wording is left
        // open.
        Assert.Null(ReplayFile.TryRead(folder.Path, AppVersion.Current, out problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateForTests();
        var store = new ReplayStore(folder.Path, host.Log);
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "kept");
        // Adds 23 recordings, each holding its own index as content. Numbers start at 1, so once
        // the three oldest are gone 4 to 23 remain, and number 23 holds the byte 22.
        for (var i = 0; i < ReplayStore.Kept + 3; i++)
        {
            Assert.NotNull(store.Add([(byte)i]));
        }

        var numbers = store.Numbers();
        Assert.Equal(ReplayStore.Kept, numbers.Count);
        Assert.Equal((4L, 23L), (numbers[0], numbers[^1]));
        Assert.Equal([22], File.ReadAllBytes(Path.Combine(store.Folder, ReplayStore.Name(23))));
        Assert.True(File.Exists(Path.Combine(folder.Path, "notes.txt")));
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp"));

        // A later session goes on from the highest number, whatever gaps lie below it.
        File.Delete(Path.Combine(store.Folder, ReplayStore.Name(10)));
        store.Add([99]);
        Assert.Equal(24L, store.Numbers()[^1]);
    }

    [Fact]
    public void Recording_allocates_nothing_a_frame()
    {
        using var host = GameHost.CreateForTests();
        using var recorder = new RunRecorder(host, Header(0), Files, store: null);
        host.FrameObserver = recorder;
        // Varies the pointer, the held button, a key, the scroll and the frame length, so the
        // recorder has real changes to write during the measurement.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Input.SetPointer(new Vector2(i % 300, (i * 7) % 500), held: i % 4 < 2);
                host.Input.SetKey(KeyCode.Space, i % 3 == 0);
                host.Input.AddScroll(i % 5 == 0 ? 1f : 0f);
                host.Step(i % 2 == 0 ? 1f / 60f : 1f / 144f);
            }
        }

        // Warms up first, so that one-time costs such as compiling methods fall outside the
        // measured frames.
        Frames(200);
        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2000);
        var recording = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same frames with no recorder: what the host itself takes is not the recorder's.
        host.FrameObserver = null;
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2000);
        var bare = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(bare, recording);
        // The 200 warm-up frames and the 2000 measured ones; the bare frames do not count, since
        // the observer was taken off before them.
        Assert.Equal(2200, recorder.Frames);
    }

    /// <summary>
    /// Records without a store and takes the bytes from Snapshot. The header goes in with 0 frames,
    /// so the count read back after decoding comes from the recorder.
    /// </summary>
    private static byte[] Recorded(int frames)
    {
        using var host = GameHost.CreateForTests();
        using var recorder = new RunRecorder(host, Header(0), Files, store: null);
        host.FrameObserver = recorder;
        for (var i = 0; i < frames; i++)
        {
            host.Input.SetPointer(new Vector2(i, i * 0.5f), held: i % 6 < 3);
            host.Input.SetKey(KeyCode.B, i % 4 == 0);
            host.Step(1f / 60f);
        }

        // The focus loss and the new size come before the last step, so that its frame carries
        // them. Its length of 0.05 differs from the others, which makes the recording hold more
        // than one step length.
        host.SetFocus(false);
        host.Screen.Resize(800, 600);
        host.Step(0.05f);
        return recorder.Snapshot(RunOutcome.Unfinished);
    }

    /// <summary>
    /// Uses the current version so that a file passes the version check unless a test changes it.
    /// The frames argument matters where a test encodes the header itself.
    /// </summary>
    private static ReplayHeader Header(int frames) => new()
    {
        gameVersion = AppVersion.Current,
        seed = 1,
        screenWidth = 540,
        screenHeight = 960,
        frames = frames,
    };
}
