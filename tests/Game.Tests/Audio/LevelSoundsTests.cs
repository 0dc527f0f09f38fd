/*
 * Plays a real level on a recording audio backend and reads back which clips sounded, on which
 * bus, how loud and from which side. Level starts the scene at a stored level number and lets it
 * settle. PlayedBy runs an action and returns just the sounds it added, and PlayedOver does the
 * same for a stretch of play, while the looping voices for music, chase and wind are read from the
 * backend by name. Several tests move the player straight to a creature, so that an event comes at
 * once and from a known side.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Audio;

/// <summary>What a player hears in the level: each event's clip, on its bus, from its side.</summary>
[Collection(nameof(GameStatics))]
public sealed class LevelSoundsTests
{
    /// <summary>
    /// The level number has to be in the store before the scene starts. The half second played
    /// afterwards keeps start-up sounds out of what a test measures.
    /// </summary>
    private static Engine Level(int level = 6)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.Level, level);
        var engine = GameScenes.Start(SceneIndices.LevelFor(0), store);
        engine.RunSeconds(0.5f);
        return engine;
    }

    /// <summary>
    /// The cast holds because the scenes these tests start run on the recording backend; another
    /// backend would throw here.
    /// </summary>
    private static RecordingAudioBackend Audio(Engine engine) => (RecordingAudioBackend)engine.Audio;

    /// <summary>What <paramref name="act"/> played, at once.</summary>
    private static PlayedSound[] PlayedBy(Engine engine, Action act)
    {
        var before = Audio(engine).Total;
        act();
        var audio = Audio(engine);
        // The growth of the running total is the number of new sounds, taken from the end of the
        // list: 12 before and 15 after gives the last three, in the order played.
        return [.. audio.Sounds.Skip(audio.Sounds.Count - (int)(audio.Total - before))];
    }

    /// <summary>What the next <paramref name="seconds"/> of play played.</summary>
    private static PlayedSound[] PlayedOver(Engine engine, float seconds) => PlayedBy(engine, () => engine.RunSeconds(seconds));

    public static TheoryData<string, string> PlayerActions => new()
    {
        { "eat", "crunch" },
        { "pick", "pick" },
        { "drop", "drop" },
        { "follow", "follow" },
        { "unfollow", "unfollow" },
        { "volley", "sting" },
        { "pause", "pause" },
        { "resume", "resume" },
    };

    [Theory]
    [MemberData(nameof(PlayerActions))]
    public void PlayerAction_PlaysItsClip_OnTheEffectsBus_InTheMiddle(string action, string clip)
    {
        var engine = Level();
        var player = engine.FindFirst<Player_Script>()!;
        var food = engine.FindByPath("Prey0")!;
        var screens = engine.FindFirst<Play_Code>()!;
        // A drop needs something held and a resume needs an open pause. Both are set up outside
        // PlayedBy, so the pick and pause clips they cause are not in the list examined.
        if (action is "drop")
        {
            player.pickobj(food);
        }
        else if (action is "resume")
        {
            screens.new_screen(Play_Code.PausePanel);
        }

        var played = PlayedBy(engine, () =>
        {
            // An action name without a case here would play nothing, and First below would throw.
            switch (action)
            {
                case "eat": player.Eat_on(); break;
                case "pick": player.pickobj(food); break;
                case "drop": player.pickobj_(null); break;
                case "follow": player.follow(); break;
                case "unfollow": player.unfollow(); break;
                case "volley": player.Attack(); break;
                case "pause": screens.new_screen(Play_Code.PausePanel); break;
                case "resume": screens.new_screen(Play_Code.PlayPanel); break;
            }
        });

        // First and not Single, since an action may set off other clips as well; the bus, pan and
        // volume are checked on the expected one.
        var sound = played.First(p => p.Clip == clip);
        Assert.Equal((AudioBus.Effects, 0f), (sound.Bus, sound.Pan));
        Assert.InRange(sound.Volume, 0.5f, 1f);
    }

    [Fact]
    public void EveryButton_PressesAudibly_AndThePauseButtonStopsTheMusicWhereItIs()
    {
        var engine = Level();
        // Opens the play panel, so that its Pause button is there to be clicked.
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PlayPanel);
        engine.RunFrame(TestEngine.Dt);
        var played = PlayedBy(engine, () => Assert.True(engine.Ui.Click("LevelCanvas/PlayPanel/Pause")));
        Assert.Equal(["press", "pause"], played.Select(p => p.Clip));

        // The music fades out before it is held, so Paused is read just after that fade. Either of
        // the two music voices may be carrying the theme, hence the test of both.
        engine.RunSeconds(AudioMixer.HoldFadeSeconds + 0.05f);
        Assert.True(Audio(engine).Loop(LoopVoice.MusicA).Paused || Audio(engine).Loop(LoopVoice.MusicB).Paused);
        Assert.Equal(["press", "resume"], PlayedBy(engine, () => engine.Ui.Click("LevelCanvas/PausePanel/Resume")).Select(p => p.Clip));
        engine.RunFrame(TestEngine.Dt);
        Assert.False(Audio(engine).Loop(LoopVoice.MusicA).Paused || Audio(engine).Loop(LoopVoice.MusicB).Paused);
    }

    [Fact]
    public void Level_PlaysItsTheme_AndTheChaseLayerRisesWhileAnEnemyChases_WithAHissFromItsSide()
    {
        var engine = Level();
        engine.RunSeconds(1.5f);
        var audio = Audio(engine);
        Assert.Contains(GeneratedMusic.Level, new[] { audio.Loop(LoopVoice.MusicA).Clip, audio.Loop(LoopVoice.MusicB).Clip });
        // The chase layer is already looping, silently, before an enemy gives chase; what the
        // chase changes is its volume.
        Assert.Equal((GeneratedMusic.Chase, 0f), (audio.Loop(LoopVoice.Chase).Clip, audio.Loop(LoopVoice.Chase).Volume));
        Assert.Equal(GeneratedMusic.Wind, audio.Loop(LoopVoice.Wind).Clip);

        var player = engine.FindFirst<Player_Script>()!;
        var enemy = engine.FindByPath("Enemy0")!.Transform;
        var camera = engine.FindFirst<AudioListener>()!.Transform;
        // Puts the player 5 units to the enemy's left as the camera sees it, and a little above
        // its height. The enemy is then on the right of the screen, so its hiss must have a
        // positive pan.
        player.Transform.Position = enemy.Position - (camera.Right * 5f) + new Vector3(0f, 0.5f, 0f);
        var chase = PlayedOver(engine, 1.5f);

        // Single also proves that the hiss is not repeated while the chase goes on.
        var hiss = Assert.Single(chase, p => p.Clip == "hiss");
        Assert.True(hiss.Pan > 0.3f, $"the enemy is to the right on screen: pan {hiss.Pan}");
        Assert.True(audio.Loop(LoopVoice.Chase).Volume > 0.5f);
    }

    [Fact]
    public void BeingHit_SoundsAtMostEveryFewTenths_WhileTheRayKeepsTouching()
    {
        var engine = Level();
        var player = engine.FindFirst<Player_Script>()!;
        var played = PlayedBy(engine, () =>
        {
            // One touch per frame imitates the ray that stays on the player. Sixty hits give three
            // sounds, since a fourth would not be due before 1.05 s.
            for (var frame = 0; frame < 60; frame++)
            {
                player.power(0.01f);
                engine.RunFrame(TestEngine.Dt);
            }
        });

        Assert.Equal(3, played.Count(p => p.Clip == "hurt")); // at 0, 0.35 and 0.70 s of the second
    }

    [Fact]
    public void ADeath_SoundsFromWhereTheCreatureFell_AndItsBodyFadesAudiblyLater()
    {
        var engine = Level();
        var enemy = engine.FindByPath("Enemy0")!;
        var player = engine.FindFirst<Player_Script>()!;
        player.Transform.Position = enemy.Transform.Position + new Vector3(3f, 0.5f, 0f);
        var death = PlayedBy(engine, () => enemy.GetComponent<DamageManager>()!.Dead(0));
        var fall = Assert.Single(death);
        // The expected gain and pan come from the same Spatial.Hear, fed with the mixer's listener
        // and the enemy's position, so this checks where the sound was placed and not the falloff
        // itself. The range below makes sure that the gain compared is a clearly audible one.
        var expected = Spatial.Hear(engine.Mixer.ListenerPosition, engine.Mixer.ListenerRight, enemy.Transform.Position);
        Assert.Equal(("death", expected.Gain * MixLevels.Action, expected.Pan), (fall.Clip, fall.Volume, fall.Pan));
        Assert.InRange(expected.Gain, 0.5f, 1f);

        // The fade begins FadeSeconds before the body's time is up, so play runs 0.2 s past that
        // moment.
        var fading = PlayedOver(engine, DamageManager.CorpseSeconds - CorpseFade.FadeSeconds + 0.2f);
        Assert.Contains(fading, p => p.Clip == "fade");

        // The player's own death plays a different clip from a creature's, and nothing besides it.
        Assert.Equal("defeat", Assert.Single(PlayedBy(engine, () => player.GetComponent<DamageManager>()!.Dead(0))).Clip);
    }

    [Fact]
    public void AClanMemberJoining_IsHeard()
    {
        var engine = Level(3);
        var player = engine.FindFirst<Player_Script>()!;
        var first = engine.FindFirst<Levels_script>()!.clan1!;
        // Joining needs no button: standing about half a unit from the clan member is enough for
        // it to happen within 0.2 s.
        player.Transform.Position = first.Transform.Position + new Vector3(0.5f, 0.3f, 0f);
        Assert.Contains(PlayedOver(engine, 0.2f), p => p.Clip == "join");
    }

    [Fact]
    public void Walking_SoundsFootstepsOnSand_AndTheDesertsSmallCreaturesAreHeardAroundYou()
    {
        var engine = Level();
        engine.Input.SetAxis("Vertical", 1f);
        var walk = PlayedOver(engine, 8f);

        var steps = walk.Where(p => p.Clip == "footstep").ToArray();
        Assert.True(steps.Length >= 8, $"{steps.Length} steps in 8 s");
        // Single steps may differ in loudness, but stay between 0.4 and 1.6 times the footstep
        // level.
        Assert.All(steps, s => Assert.InRange(s.Volume, 0.4f * MixLevels.Footstep, 1.6f * MixLevels.Footstep));
        // A volume below the full creature level and a pan off the middle show that the sound
        // comes from a place around the listener, unlike the player's own actions.
        Assert.Contains(walk, p => p.Clip == "chitter" && p.Volume < MixLevels.Creature && p.Pan != 0f);
    }
}
