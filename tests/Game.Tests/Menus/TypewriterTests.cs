/*
 * Checks two text typers by stepping a test engine in small fixed frames and reading the shown
 * text at chosen moments. The Typer helper builds an engine with one widget, sound source and
 * typer, while the cinematic tests build their own scene. Until advances game time to a moment
 * measured from the engine's start, not from the previous call, so successive targets must grow.
 * Checks sit on either side of the moment a character is due instead of on it. TextTyper.ins is
 * static, so the class joins a test collection, whose classes do not run in parallel with each
 * other.
 */
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class TypewriterTests
{
    /// <summary>
    /// A sixty-fourth has an exact float value, so adding it up frame by frame gathers no rounding
    /// error over these short runs.
    /// </summary>
    private const float Dt = 1f / 64f;

    [Fact]
    public void Cinematic_TypesOneCharacterPerPause_FirstAtOnce()
    {
        var engine = TestWorld.Build(e =>
        {
            var line = e.CreateObject("Line");
            line.AddComponent<TextWidget>().Text = "placeholder";
            line.AddComponent<Typerforcinemetic>().message = "abc";
        });
        var text = engine.FindFirst<TextWidget>()!;

        Assert.Equal("a", text.Text);
        // The letter b is due about 0.2 s in and c about 0.4 s in; the checks at 0.19 and 0.25,
        // then at 0.39 and 0.46, bracket those moments.
        Until(engine, 0.19f);
        Assert.Equal("a", text.Text);
        Until(engine, 0.25f);
        Assert.Equal("ab", text.Text);
        Until(engine, 0.39f);
        Assert.Equal("ab", text.Text);
        Until(engine, 0.46f);
        Assert.Equal("abc", text.Text);
        // Running far past the end shows that typing stops at the last character.
        Until(engine, 3f);
        Assert.Equal("abc", text.Text);
    }

    [Fact]
    public void Cinematic_EmptyMessage_ClearsTheWidgetAndTypesNothing()
    {
        var engine = TestWorld.Build(e =>
        {
            var line = e.CreateObject("Line");
            // Text put in the widget beforehand makes the clearing visible, as message is left
            // unset.
            line.AddComponent<TextWidget>().Text = "placeholder";
            line.AddComponent<Typerforcinemetic>();
        });
        Until(engine, 1f);
        Assert.Equal(string.Empty, engine.FindFirst<TextWidget>()!.Text);
    }

    [Fact]
    public void TextTyper_TakesItsTextFromTheWidget_TypesWithASoundPerCharacter()
    {
        var (engine, typer, text) = Typer("Hey", startOnAwake: true);
        // The widget is emptied at once, while its words live on in textToType, from which the
        // characters are then typed.
        Assert.Equal(string.Empty, text.Text);
        Assert.Equal("Hey", typer.textToType);

        // With a 0.5 s delay and 0.1 s between letters, H, e and y are due near 0.5, 0.6 and 0.7
        // s; the checks fall between those moments.
        Until(engine, 0.5f);
        Assert.Equal(string.Empty, text.Text);
        Until(engine, 0.56f);
        Assert.Equal("H", text.Text);
        Assert.True(typer.IsTyping());
        Until(engine, 0.66f);
        Assert.Equal("He", text.Text);
        Until(engine, 0.78f);
        Assert.Equal("Hey", text.Text);
        Assert.False(typer.IsTyping());
        Assert.False(typer.IsCallPending(nameof(TextTyper.Type)));
        Assert.Equal(3, ((RecordingAudioBackend)engine.Audio).Played.Count);
        Assert.InRange(typer.audioComp!.Volume, 0.75f, 1f); // 1 ± 0.25, and a source plays no louder than full
    }

    [Theory]
    [InlineData(0.2f, "")] // inside the start delay: a second typer would double the speed
    [InlineData(0.66f, "He")]
    public void TextTyper_StartWhileTyping_LogsAndDoesNotRestart(float at, string typed)
    {
        var (engine, typer, text) = Typer("Hello", startOnAwake: true);
        Until(engine, at);
        Assert.Equal(typed, text.Text);

        typer.StartTyping();
        Assert.True(engine.Log.Contains("Typer : Is already typing!"));
        // Typing that had restarted or doubled would show something other than the three letters
        // due by 0.78 s.
        Until(engine, 0.78f);
        Assert.Equal("Hel", text.Text);
    }

    [Fact]
    public void TextTyper_VolumeVariesFromCharacterToCharacter_WithinItsSpread()
    {
        var (engine, typer, _) = Typer("Typewriter", startOnAwake: true);
        var volumes = new List<float>();
        // The loop ends when the typer reaches its last character, so typing must progress for the
        // test to finish. A frame is much shorter than the 0.1 s between letters, so each letter
        // gives one sample.
        while (typer.counter < typer.textToType.Length)
        {
            var typed = typer.counter;
            engine.RunFrame(Dt);
            if (typer.counter != typed)
            {
                volumes.Add(typer.audioComp!.Volume);
            }
        }

        Assert.Equal(10, volumes.Count);
        Assert.All(volumes, v => Assert.InRange(v, 0.75f, 1f)); // 1 ± 0.25, no louder than full
        // Volumes capped at full all read as 1, so repeats are expected and four distinct values
        // are enough.
        Assert.True(volumes.Distinct().Count() > 3, string.Join(", ", volumes));
    }

    [Fact]
    public void TextTyper_StopThenStart_TypesAgainFromTheFirstCharacter_Appended()
    {
        var (engine, typer, text) = Typer("abcd", startOnAwake: true);
        Until(engine, 0.66f);
        Assert.Equal("ab", text.Text);

        typer.StopTyping();
        Until(engine, 1.66f);
        Assert.Equal("ab", text.Text);
        Assert.False(typer.IsTyping());

        // A new start waits the 0.5 s delay again and does not clear the widget. Started near
        // 1.66, it types a near 2.16 and d near 2.46, which gives aba at 2.2 and ababcd at 2.6.
        typer.StartTyping();
        Until(engine, 2.2f);
        Assert.Equal("aba", text.Text);
        Until(engine, 2.6f);
        Assert.Equal("ababcd", text.Text);
    }

    [Fact]
    public void TextTyper_StartAfterTheEnd_StartsAgainFromTheFirstCharacter()
    {
        var (engine, typer, text) = Typer("ab", startOnAwake: true);
        Until(engine, 1f);
        Assert.Equal("ab", text.Text);

        typer.StartTyping();
        Until(engine, 2f);
        Assert.Equal("abab", text.Text);
    }

    [Fact]
    public void TextTyper_EmptyText_StartDoesNothing()
    {
        var (engine, typer, text) = Typer(string.Empty, startOnAwake: false);
        typer.StartTyping();
        Until(engine, 1f);
        Assert.Equal(string.Empty, text.Text);
        Assert.False(typer.IsTyping());
        Assert.False(typer.IsCallPending(nameof(TextTyper.Type)));
    }

    [Fact]
    public void TextTyper_Ins_IsTheFirstLiveOne_ALaterSceneTakesOverOnceItIsGone()
    {
        // A typer left here by an earlier test could stand in the way of the new one, so the field
        // is cleared before the scene is built.
        TextTyper.ins = null;
        var (engine, first, _) = Typer("a", startOnAwake: false);
        var second = engine.CreateObject("Second").AddComponent<TextTyper>();
        engine.RunFrame(Dt);
        Assert.Same(first, TextTyper.ins);

        engine.Scenes.Register(new SceneDefinition(98, "next", static e => e.CreateObject("Third").AddComponent<TextTyper>()));
        engine.Scenes.Load(98);
        engine.RunFrame(Dt);

        Assert.NotSame(first, TextTyper.ins);
        Assert.NotSame(second, TextTyper.ins);
        Assert.Equal("Third", TextTyper.ins!.Name);
    }

    private static (Engine Engine, TextTyper Typer, TextWidget Text) Typer(string text, bool startOnAwake)
    {
        var engine = TestWorld.Build(e =>
        {
            var obj = e.CreateObject("Typer");
            // The typer takes its words from the widget, so the text has to be there before typing
            // begins.
            obj.AddComponent<TextWidget>().Text = text;
            obj.AddComponent<AudioSource>().Clip = GeneratedClips.Click;
            var typer = obj.AddComponent<TextTyper>();
            typer.typeSpeed = 0.1f;
            typer.startDelay = 0.5f;
            typer.volumeVariation = 0.25f;
            typer.startOnAwake = startOnAwake;
        });
        return (engine, engine.FindFirst<TextTyper>()!, engine.FindFirst<TextWidget>()!);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the engine started.</summary>
    private static void Until(Engine engine, float seconds)
    {
        // Stops on the first frame at or past the target, so it overshoots by less than one Dt:
        // counted from zero, 0.19 is reached after 13 frames, at about 0.203. A target already
        // passed runs no frame.
        while (engine.Time.Elapsed < seconds)
        {
            engine.RunFrame(Dt);
        }
    }
}
