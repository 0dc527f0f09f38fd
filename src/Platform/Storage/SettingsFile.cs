using System.Globalization;
using System.Text.Json;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Platform.Storage;

/// <summary>The player's settings in <c>settings.json</c> in the config folder: read at start, written whenever they
/// change. A file that is damaged, or of a layout this game does not know, is kept aside under a new name with one
/// warning, and the game starts with the default settings; nothing the player wrote is ever overwritten unread.</summary>
/// <remarks>Main thread only. Writes go to a temporary file first and replace the old one whole, so a crash during
/// a write leaves the previous settings.</remarks>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly Log log;
    private bool writeFailed;

    private SettingsFile(string path, Log log)
    {
        Path = path;
        this.log = log;
    }

    /// <summary>The settings file's full path.</summary>
    public string Path { get; }

    /// <summary>Reads the settings from <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    /// <returns>The file, to write changes to, and what it held (the defaults when there was none, or none usable).</returns>
    public static (SettingsFile File, PlayerSettings Settings) Open(string folder, Log log)
    {
        var file = new SettingsFile(System.IO.Path.Combine(folder, FileName), log);
        return (file, file.Read());
    }

    /// <summary>Writes the settings; a failure is one warning for the whole run, and play goes on.</summary>
    public void Write(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var temporary = Path + ".new";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(ToDocument(settings), SettingsJson.Default.SettingsDocument));
            File.Move(temporary, Path, overwrite: true);
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed)
            {
                log.Warning($"settings not saved to {Path} ({e.Message}); they hold for this run");
            }

            writeFailed = true;
        }
    }

    private PlayerSettings Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return PlayerSettings.Default;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings not read from {Path} ({e.Message}); playing with the default settings");
            return PlayerSettings.Default;
        }

        string problem;
        try
        {
            var document = JsonSerializer.Deserialize(bytes, SettingsJson.Default.SettingsDocument);
            problem = document is null ? "it is empty"
                : document.Version != SettingsDocument.CurrentVersion ? $"its layout version {document.Version} is not {SettingsDocument.CurrentVersion}"
                : string.Empty;
            if (problem.Length == 0 && TryFromDocument(document!, out var settings, out problem))
            {
                return settings;
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        KeepAside(problem);
        return PlayerSettings.Default;
    }

    private void KeepAside(string problem)
    {
        var aside = $"{Path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(Path, aside);
            log.Warning($"settings file {Path} not understood ({problem}); kept as {aside}, playing with the default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings file {Path} not understood ({problem}) and could not be kept aside ({e.Message}); playing with the default settings, which will not be saved over it");
            writeFailed = true;
        }
    }

    private static SettingsDocument ToDocument(PlayerSettings s)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            keys[KeyBindings.Actions[i].Name] = KeyNames.Of(s.Keys.KeyOf(i));
        }

        return new SettingsDocument
        {
            Version = SettingsDocument.CurrentVersion,
            MasterVolume = s.MasterVolume,
            MusicVolume = s.MusicVolume,
            EffectsVolume = s.EffectsVolume,
            Muted = s.Muted,
            Fullscreen = s.Fullscreen,
            WindowWidth = s.WindowWidth,
            WindowHeight = s.WindowHeight,
            WindowX = s.WindowX,
            WindowY = s.WindowY,
            Multisampling = s.Multisampling,
            InvertOrbit = s.InvertOrbit,
            OrbitSensitivity = s.OrbitSensitivity,
            Keys = keys,
        };
    }

    private static bool TryFromDocument(SettingsDocument d, out PlayerSettings settings, out string problem)
    {
        settings = PlayerSettings.Default;
        var keys = KeyBindings.Default;
        foreach (var (action, keyName) in d.Keys)
        {
            var index = IndexOfAction(action);
            if (index < 0 || !KeyNames.TryParse(keyName, out var code))
            {
                problem = index < 0 ? $"no action '{action}'" : $"no key '{keyName}' for {action}";
                return false;
            }

            keys = keys.With(index, code);
        }

        problem = string.Empty;
        settings = new PlayerSettings
        {
            MasterVolume = d.MasterVolume,
            MusicVolume = d.MusicVolume,
            EffectsVolume = d.EffectsVolume,
            Muted = d.Muted,
            Fullscreen = d.Fullscreen,
            WindowWidth = d.WindowWidth,
            WindowHeight = d.WindowHeight,
            WindowX = d.WindowX,
            WindowY = d.WindowY,
            Multisampling = d.Multisampling,
            InvertOrbit = d.InvertOrbit,
            OrbitSensitivity = d.OrbitSensitivity,
            Keys = keys,
        }.Checked();
        return true;
    }

    private static int IndexOfAction(string name)
    {
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            if (KeyBindings.Actions[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
