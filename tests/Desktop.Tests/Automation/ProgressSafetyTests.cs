/*
 * Starts the game headless as a separate process on a temporary data folder, then judges it from
 * outside: by exit code, by the lines it printed, by its snapshots and by the bytes of the
 * progress store. Tests that need earlier progress call Seed first, which closes the store again
 * before the game opens it. Permission tests then narrow the file modes and run the game through
 * Unprivileged.Wrap, and Dispose widens the data folder again for the cleanup. The check of the
 * window outputs calls OutputPaths.Check inside the test process instead.
 */
using System.Diagnostics;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>The game never loses progress to a second copy, a kill, a read-only store or its own command line.</summary>
public sealed class ProgressSafetyTests : IDisposable
{
    /// <summary>How long a run may take to start or to stop. Generous: on a busy machine the level scene alone can
    /// take tens of seconds to build, and a signal that came in meanwhile is answered only after it. What the tests
    /// check is that the run gets going and stops as asked, not how fast.</summary>
    private static readonly TimeSpan SlowMachine = TimeSpan.FromMinutes(3);

    private readonly TempFolder dir = new();

    /// <summary>
    /// The folder is only named here. Some tests end without it, so Dispose has to ask whether it
    /// exists.
    /// </summary>
    public ProgressSafetyTests() => Data = dir.File("data");

    private string Data { get; }

    private string ProgressFile => Path.Combine(Data, SqliteProgressStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(Data))
        {
            // Must come before the folder is deleted: tests leave it at modes such as 333 or 555,
            // and an ordinary user can't list or empty such a folder.
            Unprivileged.Chmod(Data, 755);
        }

        dir.Dispose();
    }

    [Fact]
    public void SecondCopy_OnAFolderInUse_ExitsTwoBeforeTouchingAnything()
    {
        // Seeding comes before the lock is taken, and the bytes are read once the store is closed,
        // so that any later difference comes from the refused game.
        Seed(("coins", 120));
        var state = dir.File("state.json");
        File.WriteAllText(state, "keep");
        var before = File.ReadAllBytes(ProgressFile);

        GameProcess.Result result;
        // The test process plays the first copy. It must hold the lock for the whole run of the
        // game, so the run sits inside the using block.
        using (var held = DataFolderLock.TryAcquire(Data))
        {
            // A using statement accepts null, so without this check a failed lock would only show
            // later as a puzzling exit code.
            Assert.NotNull(held);
            result = GameProcess.Run("--headless", "--scene", "2", "--frames", "5", "--state-out", state, "--data-dir", Data);
        }

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Data, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Equal("keep", File.ReadAllText(state));
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoCopiesStartedAtOnce_OneRunsWithItsStore_TheOtherSaysSo(bool damaged)
    {
        // Which copy wins depends on timing, so the race is run three times. Each pair gets a
        // fresh folder, because the first start on a damaged file already sets it aside.
        for (var pair = 0; pair < 3; pair++)
        {
            var folder = dir.File($"pair{pair}");
            if (damaged)
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, SqliteProgressStore.FileName), "damage, not a database");
            }

            var states = Enumerable.Range(0, 2).Select(copy => dir.File($"pair{pair}-state{copy}.json")).ToList();
            states.ForEach(state => File.WriteAllText(state, "keep"));
            // ToList starts both processes here. Left lazy, the second copy would start only after
            // the first had been waited for, and there would be no race.
            var copies = states
                .Select(state => Process.Start(GameProcess.Command("--headless", "--scene", "2", "--frames", "120", "--state-out", state, "--data-dir", folder))!)
                .ToList();
            var results = copies.Select(p =>
            {
                using (p)
                {
                    // Both pipes have to be drained at the same time. If stdout were read only
                    // after stderr had ended, a game blocked on a full stdout pipe would never
                    // exit.
                    var stdout = p.StandardOutput.ReadToEndAsync();
                    var stderr = p.StandardError.ReadToEnd();
                    p.WaitForExit();
                    return new GameProcess.Result(p.ExitCode, stdout.Result, stderr);
                }
            }).ToList();

            // At least one, not exactly one: if one copy finishes before the other asks for the
            // folder, both run properly and both exit 0.
            Assert.Contains(results, r => r.ExitCode == 0);
            for (var copy = 0; copy < 2; copy++)
            {
                if (results[copy].ExitCode == 0)
                {
                    // A copy that ran must have replaced the "keep" text with a single snapshot,
                    // the one written at exit, as no --state-every is given.
                    Assert.Single(GameProcess.Snapshots(states[copy]));
                    continue;
                }

                // Refused, even when it had got as far as its outputs: the old snapshot is as it was.
                Assert.Equal(2, results[copy].ExitCode);
                Assert.Contains("in use by another copy", results[copy].Stderr, StringComparison.Ordinal);
                Assert.Equal("keep", File.ReadAllText(states[copy]));
            }

            // The damaged file was set aside once, by one copy, and nobody fell back to memory.
            var warnings = results.SelectMany(r => r.Stdout.Split('\n')).Where(l => l.StartsWith("WARN", StringComparison.Ordinal)).ToList();
            // Counted over both copies together: with a damaged file one warning in all, so a
            // second copy that also set a file aside would make it two.
            Assert.Equal(damaged ? 1 : 0, warnings.Count);
            Assert.All(warnings, w => Assert.Contains("was damaged", w, StringComparison.Ordinal));
            Assert.Equal(damaged ? 1 : 0, Directory.GetFiles(folder, "progress.db.damaged-*").Length);
            // Opening the store once more shows what the copies left behind: a persistent store
            // that gives no cause for a log entry, even where the old file was damaged.
            var log = new Log();
            using var store = new SqliteProgressStore(folder, log);
            Assert.True(store.IsPersistent);
            Assert.Empty(log.Entries);
        }
    }

    [Fact]
    public void KilledWhileSaving_EverySaveThatReturnedIsKept_AndTheFolderIsFreeAgain()
    {
        // Every frame grants a rewarded video: 50 coins, saved before the frame's snapshot is written.
        var script = dir.File("rewards.txt");
        File.WriteAllLines(script, Enumerable.Range(0, 3000).Select(i => $"{i / 60.0:0.######} call AdsManager AdsController.GivenRewardVideo()"));
        // The fixed seed repeats the same sequence of pauses, 50 to 399 ms, in each test run.
        // Where in a save the kill lands still varies with the machine.
        var random = new Random(7);
        for (var trial = 0; trial < 4; trial++)
        {
            // Each trial has its own snapshot file, but Data is shared, so coins pile up and later
            // trials start from a store that has already survived a kill.
            var state = dir.File($"state{trial}.jsonl");
            using var game = Process.Start(GameProcess.Command("--headless", "--scene", "2", "--input", script, "--frames", "3000",
                "--state-out", state, "--state-every", "1", "--data-dir", Data))!;
            // Nobody looks at this output, but it must be read, or the game could block on a full
            // pipe and stop saving.
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            // Waiting for the first snapshot bytes puts the kill among the saves rather than in
            // the start-up.
            WaitFor(() => File.Exists(state) && new FileInfo(state).Length > 0);
            Thread.Sleep(random.Next(50, 400));
            game.Kill(); // SIGKILL
            game.WaitForExit();

            var acknowledged = AcknowledgedCoins(state);
            var log = new Log();
            using (var store = new SqliteProgressStore(Data, log))
            {
                // At least, not equal: the kill may fall after a save but before its snapshot. If
                // the last whole snapshot says 300 coins, the store may rightly hold 350.
                Assert.True(store.Get("coins") >= acknowledged, $"trial {trial}: {store.Get("coins")} coins kept, {acknowledged} acknowledged");
                Assert.Empty(log.Entries);
            }

            // A normal run on the same folder would be refused with exit code 2 if the killed game
            // still held the lock.
            var next = GameProcess.Run("--headless", "--scene", "2", "--frames", "2", "--data-dir", Data);
            Assert.True(next.ExitCode == 0, next.Stderr);
        }
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void StopSignal_EndsTheRunAsAQuitWould_TheSnapshotAtExitIsWritten(string signal)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var state = dir.File("state.json");
        // With this many frames the run won't end by itself within the wait, so an exit means that
        // the signal was answered.
        var command = GameProcess.Command("--headless", "--scene", "2", "--frames", "100000000", "--state-out", state, "--data-dir", Data);
        using var game = new Process { StartInfo = GameProcess.WithDefaultSignals(command) };
        var started = false;
        // The handler runs on another thread, hence the volatile read in the wait below. Data is
        // null when the output ends, and |= keeps the flag set when later lines don't match.
        game.OutputDataReceived += (_, line) => started |= line.Data?.StartsWith("INFO " + GameSession.StartedLine, StringComparison.Ordinal) == true;
        game.Start();
        try
        {
            // Lines are delivered to the handler only after this call, and it needs a started
            // process.
            game.BeginOutputReadLine();
            _ = game.StandardError.ReadToEndAsync();
            WaitFor(() => Volatile.Read(ref started));

            // Process.Kill would send SIGKILL, which a program can't handle, so the kill command
            // is used to send the signal under test.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(SlowMachine), "the game did not stop");
            Assert.Equal(0, game.ExitCode);
            // There is no --state-every, so the single snapshot can only be the one written at
            // exit.
            var snapshot = GameProcess.Snapshots(state).Single();
            Assert.Equal(2, snapshot.GetProperty("scene").GetInt32());
        }
        finally
        {
            // A run that failed the test must not outlive it.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// The delays spread the signal over the start-up, from before the game's own code runs to well
    /// into loading. Where each one lands depends on the machine, so the test accepts both outcomes
    /// and checks each for consistency.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    [InlineData(120)]
    [InlineData(200)]
    [InlineData(400)]
    public void StopSignal_WhileStarting_LeavesTheOldSnapshotOrAWholeNewOne(int delayMs)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var state = dir.File("state.json");
        // The old content tells the outcomes apart: it must survive if the game was ended early,
        // and be replaced by a whole snapshot otherwise.
        File.WriteAllText(state, "keep");
        using var game = Process.Start(GameProcess.Command("--headless", "--scene", "2", "--frames", "100000000", "--state-out", state, "--data-dir", Data))!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(delayMs);
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(SlowMachine), "the game did not stop");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        // Exit code 0 means the game handled the signal itself. A process ended by a signal is
        // reported as 128 plus the signal's number, which makes 143 for SIGTERM.
        if (game.ExitCode == 0)
        {
            // Whole, though the run may have stopped before its first frame loaded the scene.
            Assert.True(GameProcess.Snapshots(state).Single().GetProperty("frame").GetInt32() >= 0);
        }
        else
        {
            // The signal came before the game itself had started: the system ended it, and nothing was touched.
            Assert.Equal(128 + 15, game.ExitCode);
            Assert.Equal("keep", File.ReadAllText(state));
        }

        // Neither outcome may leave a half-written output behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.part"));
    }

    [UnprivilegedFact]
    public void FolderThatCannotBeLocked_WriteOnly_IsRefusedInOneLine_StoreUntouched()
    {
        Seed(("coins", 120));
        // The unprivileged run must be able to pass through the parent folder. The file is made
        // writable too, so that the data folder's own mode is the only reason left for a refusal.
        Unprivileged.Chmod(dir.Path, 755);
        Unprivileged.Chmod(ProgressFile, 666);
        Unprivileged.Chmod(Data, 333); // names can be reached and made, the folder itself cannot be opened
        var before = File.ReadAllBytes(ProgressFile);

        var result = GameProcess.Run(Unprivileged.Wrap(GameProcess.Command("--headless", "--scene", "2", "--frames", "5", "--data-dir", Data)));

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data folder {Data} cannot be locked", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
    }

    /// <summary>Unprivileged, so that nothing in /dev could be replaced even if the device were mistaken for a file.</summary>
    [UnprivilegedTheory]
    [InlineData(5, null)]
    [InlineData(1_000_000, 1)] // the first snapshot fails: the run stops there
    public void FullDisk_TheLostSnapshotIsOneLine_TheStoreClosesInOrder_ExitOne(int frames, int? every)
    {
        Seed(("coins", 120));
        Unprivileged.Chmod(dir.Path, 755);
        Unprivileged.Chmod(Data, 777);
        Unprivileged.Chmod(ProgressFile, 666);

        // With null there is one snapshot, at exit. With 1 there is one each frame, and the run of
        // a million frames has to stop at the first failed write instead of playing on.
        string[] stream = every is { } n ? ["--state-every", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        // On Linux each write to /dev/full fails as if the disk had no space left, so no disk has
        // to be filled.
        var result = GameProcess.Run(Unprivileged.Wrap(GameProcess.Command(["--headless", "--scene", "2", "--frames",
            frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--state-out", "/dev/full", .. stream, "--data-dir", Data])));

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("option --state-out: could not write '/dev/full'", line, StringComparison.Ordinal);
        // SQLite removes the -wal file when the last connection closes cleanly, so a leftover one
        // means that the run ended without closing the store.
        Assert.False(File.Exists(ProgressFile + "-wal"), "the store was not closed");
        Assert.Empty(Directory.GetFiles(Data, "crash-*"));
    }

    /// <summary>
    /// The rows make the file read-only, then the folder, then both. The last row adds a save that
    /// is only in the log, which has to be read although nothing can be written.
    /// </summary>
    [UnprivilegedTheory]
    [InlineData(777, 444, false)]
    [InlineData(555, 666, false)]
    [InlineData(555, 444, false)]
    [InlineData(555, 444, true)]
    public void ReadOnlyStore_ProgressShowsWithOneWarning_FileUntouched_SecondCopyStillRefused(int folderMode, int fileMode, bool lastSaveInLog)
    {
        // In the log case the main file says 1 coin and only the log says 120, so a game that
        // ignored the log would show 1 and fail below.
        Seed(("coins", lastSaveInLog ? 1 : 120), ("level", 3), ("unlock1", 1));
        if (lastSaveInLog)
        {
            LeaveInLog("coins", 120);
        }

        // Snapshots go to a separate writable folder, because the data folder may not accept new
        // files.
        var outputs = dir.File("out");
        Directory.CreateDirectory(outputs);
        Unprivileged.Chmod(dir.Path, 755);
        Unprivileged.Chmod(outputs, 777);
        Unprivileged.Chmod(ProgressFile, fileMode);
        Unprivileged.Chmod(Data, folderMode);
        var before = File.ReadAllBytes(ProgressFile);
        var logBefore = lastSaveInLog ? File.ReadAllBytes(ProgressFile + "-wal") : [];
        var state = Path.Combine(outputs, "state.json");

        var result = GameProcess.Run(Unprivileged.Wrap(GameProcess.Command("--headless", "--scene", "2", "--frames", "5",
            "--state-out", state, "--data-dir", Data)));

        Assert.True(result.ExitCode == 0, result.Stderr);
        var warning = Assert.Single(result.Stdout.Split('\n'), l => l.StartsWith("WARN", StringComparison.Ordinal));
        Assert.Contains("changes made now will not be kept", warning, StringComparison.Ordinal);
        var shot = Assert.Single(GameProcess.Snapshots(state));
        var store = shot.GetProperty("store");
        Assert.Equal(120, store.GetProperty("coins").GetInt32());
        Assert.Equal(3, store.GetProperty("level").GetInt32());
        // Checks the text on the screen as well as the store, so progress that was read but not
        // shown would fail.
        Assert.Equal("120", shot.Object("LevelCanvas/Coins").GetProperty("components").GetProperty("TextWidget").GetProperty("text").GetString());
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
        Assert.Equal(logBefore, lastSaveInLog ? File.ReadAllBytes(ProgressFile + "-wal") : []);

        // The earlier run has ended, so the lock is free to take. A read-only folder must still be
        // lockable, or two copies could share it unnoticed.
        using var held = DataFolderLock.TryAcquire(Data);
        Assert.NotNull(held);
        var second = GameProcess.Run(Unprivileged.Wrap(GameProcess.Command("--headless", "--scene", "2", "--frames", "5", "--data-dir", Data)));
        Assert.Equal(2, second.ExitCode);
        Assert.Contains("in use by another copy", second.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows reach the same few files by different routes: by name, by symbolic link, through a
    /// linked parent folder, through /proc/self/cwd and by hard link. A hard link has no target to
    /// follow, so comparing resolved paths would not be enough to catch it.
    /// </summary>
    [Theory]
    [InlineData("progress.db", "the progress file")]
    [InlineData("progress.db-wal", "a file of the progress store")]
    [InlineData("progress.db-journal", "a file of the progress store")]
    [InlineData("link", "the progress file")]
    [InlineData("hard-link", "the progress file")]
    [InlineData("linked-folder/progress.db", "the progress file")]
    [InlineData("linked-parent/data/progress.db", "the progress file")]
    [InlineData("linked-parent/data/progress.db-wal", "a file of the progress store")]
    [InlineData("/proc/self/cwd/data/progress.db", "the progress file")]
    [InlineData("/proc/self/cwd/data/progress.db-shm", "a file of the progress store")]
    [InlineData("link-to-wal", "a file of the progress store")]
    [InlineData("input.txt", "the input script")]
    [InlineData("input-link", "the input script")]
    [InlineData(".", "the data folder")]
    public void StateOutOverWhatTheRunReads_IsRefused_NothingTouched(string target, string named)
    {
        Seed(("coins", 120));
        var script = dir.File("input.txt");
        File.WriteAllText(script, "1 quit\n");
        File.CreateSymbolicLink(dir.File("link"), ProgressFile);
        File.CreateSymbolicLink(dir.File("input-link"), script);
        // The log need not exist once Seed has closed the store, so this link may lead nowhere and
        // must be refused all the same.
        File.CreateSymbolicLink(dir.File("link-to-wal"), ProgressFile + "-wal");
        Directory.CreateSymbolicLink(dir.File("linked-folder"), Data);
        // Points back at the test folder itself, so linked-parent/data/progress.db is the real
        // progress file by a longer way.
        Directory.CreateSymbolicLink(dir.File("linked-parent"), dir.Path);
        HardLink(ProgressFile, dir.File("hard-link"));
        // Absolute targets stay as they are, "." and names starting with "progress" are taken
        // inside the data folder, and the rest inside the test folder. So "progress.db-wal"
        // becomes data/progress.db-wal, and "link" stays beside data.
        var path = target.StartsWith('/') ? target : target == "." || target.StartsWith("progress", StringComparison.Ordinal) ? Path.Combine(Data, target) : dir.File(target);
        var before = File.ReadAllBytes(ProgressFile);
        // Only the log's presence is compared, since a refused run must neither create nor remove
        // it.
        var logBefore = File.Exists(ProgressFile + "-wal");
        var command = GameProcess.Command("--headless", "--scene", "2", "--input", script, "--state-out", path, "--data-dir", Data);
        // The /proc/self/cwd rows are resolved by the game process, so its working folder must be
        // the one that holds data.
        command.WorkingDirectory = dir.Path;

        var result = GameProcess.Run(command);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--state-out", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
        Assert.Equal(logBefore, File.Exists(ProgressFile + "-wal"));
        Assert.Equal("1 quit\n", File.ReadAllText(script));
    }

    /// <summary>
    /// The counterpart of the refusals: an output may lie in the data folder, and its name may even
    /// begin with progress.db, as long as it isn't one of the store's own files.
    /// </summary>
    [Theory]
    [InlineData("state.json")]
    [InlineData("linked-folder/state.json")]
    [InlineData("progress.db.json")]
    public void StateOutBesideTheStore_IsWritten(string target)
    {
        Seed(("coins", 120));
        Directory.CreateSymbolicLink(dir.File("linked-folder"), Data);
        var path = target.StartsWith("progress", StringComparison.Ordinal) ? Path.Combine(Data, target) : dir.File(target);

        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "2", "--state-out", path, "--data-dir", Data);

        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Single(GameProcess.Snapshots(path));
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--record")]
    public void WindowOutputsOverWhatTheRunReads_AreRefused(string option)
    {
        var script = dir.File("input.txt");
        // Each case sets one output option and leaves the other null: the screenshot aims at the
        // progress file, the recording at the input script. Neither file has been created, so the
        // check has to work on paths alone.
        var progress = new RunOptions { ScreenshotFile = option == "--screenshot" ? ProgressFile : null, RecordFile = option == "--record" ? script : null, InputFile = script };

        var error = OutputPaths.Check(progress, Data);

        Assert.StartsWith($"option {option}: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void DataDirThatIsAFile_IsRefusedInOneLine_FileUntouched()
    {
        var file = dir.File("not-a-folder");
        File.WriteAllText(file, "keep");

        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "2", "--data-dir", file);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is a file, not a folder", line, StringComparison.Ordinal);
        Assert.Equal("keep", File.ReadAllText(file));
    }

    [Fact]
    public void NoHomeFolderAndNoXdg_AsksForDataDir_WritesNothingWhereItStarted()
    {
        var info = GameProcess.Command("--headless", "--scene", "2", "--frames", "2");
        // With XDG_DATA_HOME removed and HOME leading nowhere, no default data folder can be
        // worked out. The game starts in an empty folder, where anything it wrote by mistake would
        // show.
        info.Environment["HOME"] = "/nonexistent-home-of-nobody";
        info.Environment.Remove("XDG_DATA_HOME");
        info.WorkingDirectory = dir.Path;

        var result = GameProcess.Run(info);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Contains("the home folder /nonexistent-home-of-nobody does not exist", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    private static void HardLink(string existing, string link)
    {
        // Without -s, ln makes a hard link. The exit code is checked here so that a failed link
        // isn't mistaken for a fault in the game.
        using var ln = Process.Start("ln", [existing, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    /// <summary>
    /// Looks every 10 ms and fails the test after SlowMachine. The condition is tried before the
    /// deadline, so one that is already true passes at once.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + SlowMachine;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the game did not get going");
            Thread.Sleep(10);
        }
    }

    /// <summary>The coins of the last whole snapshot: saves made before it was written had returned.</summary>
    private static int AcknowledgedCoins(string state)
    {
        var coins = 0;
        foreach (var line in File.ReadAllLines(state))
        {
            try
            {
                using var json = System.Text.Json.JsonDocument.Parse(line);
                // Each whole line overwrites the value, so the last one counts: 50, 100 and then a
                // torn line give 100. A store without a coins entry counts as 0.
                coins = json.RootElement.GetProperty("store").TryGetProperty("coins", out var c) ? c.GetInt32() : 0;
            }
            catch (System.Text.Json.JsonException)
            {
                break; // the line being written when the game was killed
            }
        }

        return coins;
    }

    /// <summary>A save still in the log beside the file, as a crash leaves it, without the shared-memory file.</summary>
    private void LeaveInLog(string key, int value)
    {
        // Needs a seeded store, as the table must exist. Pooling is off so that disposing really
        // closes the database; a pooled connection would keep the files open.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={ProgressFile};Pooling=False"))
        {
            db.Open();
            _ = SQLitePCL.raw.sqlite3_db_config(db.Handle, 1006, 1, out _); // no checkpoint on close
            using var command = db.CreateCommand();
            // Automatic checkpoints are turned off as well, so the new value stays in the log
            // while the main file keeps the seeded one.
            command.CommandText = $"PRAGMA wal_autocheckpoint=0; INSERT OR REPLACE INTO progress VALUES('{key}', {value})";
            command.ExecuteNonQuery();
        }

        File.Delete(ProgressFile + "-shm");
        // Guards the set-up: with an empty log the test would no longer cover reading a save from
        // it.
        Assert.True(new FileInfo(ProgressFile + "-wal").Length > 0);
    }

    /// <summary>
    /// Disposing the store on return matters: the game then finds the files closed, and the bytes
    /// that tests read afterwards are settled.
    /// </summary>
    private void Seed(params (string Key, int Value)[] entries)
    {
        using var store = new SqliteProgressStore(DataFolder.Resolve(Data), new Log());
        foreach (var (key, value) in entries)
        {
            store.Set(key, value);
        }
    }
}
