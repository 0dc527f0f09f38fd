/*
 * Takes the player's settings through a real file in a temporary folder: opening, writing, reading
 * back, and the cases where the file is partial, damaged or cannot be saved. SettingsFile.Open
 * returns both the file object and the settings read, and the tests open the folder again to act
 * as the next run of the game. The shared log shows which situations are silent and which give a
 * single warning. The last test leaves files aside and checks that an engine's mixer follows its
 * settings.
 */
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.File(SettingsFile.FileName);

    [Fact]
    public void NoFile_Defaults_NothingWrittenNothingSaid()
    {
        var (_, settings) = SettingsFile.Open(dir.Path, log);

        Assert.Equal(PlayerSettings.Default, settings);
        Assert.Empty(log.Entries);
        // Opening alone must not create the file; it appears with the first Write.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Written_ReadByTheNextRun_AsChosen()
    {
        var chosen = PlayerSettings.Default with
        {
            MasterVolume = 0.5f,
            MusicVolume = 0f,
            Muted = true,
            Fullscreen = true,
            WindowWidth = 1600,
            WindowHeight = 900,
            WindowX = 40,
            WindowY = 30,
            Multisampling = true,
            InvertOrbit = true,
            OrbitSensitivity = 2.5f,
            Keys = PlayerSettings.Default.Keys.With(Attack, KeyCodes.Letter('k')),
        };
        SettingsFile.Open(dir.Path, log).File.Write(chosen);

        var (_, read) = SettingsFile.Open(dir.Path, log);

        Assert.Equal(chosen, read);
        // Keys are stored by action and key name, not by number, so a player can edit them; the
        // letter given as 'k' is written as K.
        Assert.Contains("\"attack\": \"K\"", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
        Assert.Empty(log.Entries);
        // A write leaves nothing beside the settings file, such as a temporary copy.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void PartOfTheFile_TheRestKeepsItsDefaults_ValuesBroughtIntoRange()
    {
        // The text also holds a comment, which strict JSON would refuse, and a key name in lower
        // case; both are accepted.
        File.WriteAllText(SettingsPath, """
            { "version": 1, // a player's own edit
              "masterVolume": 7, "orbitSensitivity": 0, "windowWidth": 10, "keys": { "eat": "q" } }
            """);

        var (_, read) = SettingsFile.Open(dir.Path, log);

        // Values out of range are moved to the nearest limit: volume 7 becomes 1, sensitivity 0
        // becomes MinSensitivity, width 10 becomes 320. Everything not named in the file stays at
        // its default.
        var expected = PlayerSettings.Default with
        {
            MasterVolume = 1f,
            OrbitSensitivity = PlayerSettings.MinSensitivity,
            WindowWidth = 320,
            Keys = PlayerSettings.Default.Keys.With(KeyBindings.Actions.ToList().FindIndex(a => a.Name == "eat"), KeyCodes.Letter('q')),
        };
        Assert.Equal(expected, read);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{ not json", "not understood")]
    [InlineData("", "not understood")]
    [InlineData("null", "it is empty")]
    [InlineData("""{ "version": 2, "masterVolume": 0.5 }""", "layout version 2 is not 1")]
    [InlineData("""{ "version": 1, "colour": "red" }""", "colour")]
    [InlineData("""{ "version": 1, "masterVolume": "loud" }""", "not understood")]
    [InlineData("""{ "version": 1, "keys": { "jump": "K" } }""", "no action 'jump'")]
    [InlineData("""{ "version": 1, "keys": { "attack": "Hyper" } }""", "no key 'Hyper' for attack")]
    public void DamagedOrUnknownFile_KeptAsideWhole_OneWarning_Defaults_NextWriteStartsAfresh(string content, string reason)
    {
        // Covers text that cannot be parsed, a file without content, another layout version, and
        // unknown or mistyped entries. One bad entry rejects the whole file: the volume 0.5 beside
        // version 2 is not taken over.
        File.WriteAllText(SettingsPath, content);

        var (file, read) = SettingsFile.Open(dir.Path, log);

        Assert.Equal(PlayerSettings.Default, read);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        // The damaged file is moved to a new name with its content unchanged, and the warning
        // gives that path so the player can find it.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, SettingsFile.FileName + ".unreadable-*"));
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));

        file.Write(read with { Muted = true });
        Assert.True(SettingsFile.Open(dir.Path, log).Settings.Muted);
        // Still the one warning from the first open: the newly written file was read without
        // complaint.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void FolderNotWritable_OneWarningForTheRun_PlayGoesOn()
    {
        var blocked = dir.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent of config is a plain file, so the folder cannot be created whatever rights
        // the user has.
        var (file, _) = SettingsFile.Open(Path.Combine(blocked, "config"), log);

        file.Write(PlayerSettings.Default with { Muted = true });
        // The second write differs from the first, so it is a real attempt that fails again
        // without a second warning.
        file.Write(PlayerSettings.Default with { Muted = false });

        var warning = Assert.Single(log.Entries);
        Assert.StartsWith("settings not saved", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Engine_SoundFollowsTheSettings()
    {
        var engine = new Engine(new EngineOptions { Settings = PlayerSettings.Default with { MusicVolume = 0.3f } });
        Assert.Equal(0.3f, engine.Mixer.Volume(AudioBus.Music));

        // No frame is run before the checks: Change has to reach the mixer directly.
        engine.Settings.Change(engine.Settings.Current with { MasterVolume = 0.5f, EffectsVolume = 0.2f, Muted = true });

        Assert.Equal(0.5f, engine.Mixer.Volume(AudioBus.Master));
        Assert.Equal(0.2f, engine.Mixer.Volume(AudioBus.Effects));
        Assert.True(engine.Mixer.Muted);
    }

    /// <summary>
    /// Bindings are addressed by the action's position in KeyBindings.Actions; looking it up by
    /// name keeps the tests valid if the order changes.
    /// </summary>
    private static int Attack => KeyBindings.Actions.ToList().FindIndex(a => a.Name == "attack");
}
