using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>A typewriter that takes its text from the widget on its object, types it back one character every
/// <see cref="typeSpeed"/> seconds with a sound each, and can be stopped and started again.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The first live typewriter is shared by design.")]
public sealed class TextTyper : Component
{
    /// <summary>The first live typewriter; a later one takes over once the earlier one's scene is gone.</summary>
    public static TextTyper? ins;

    public float typeSpeed;
    public float startDelay;
    public float volumeVariation;
    public bool startOnAwake;
    public int counter;
    public string textToType = string.Empty;
    public bool typing;
    public TextWidget? textComp;
    public AudioSource? audioComp;

    /// <summary>True while typing is under way.</summary>
    public bool IsTyping() => typing;

    /// <summary>Starts typing after <see cref="startDelay"/>; a typewriter already typing only says so.</summary>
    /// <remarks>A text typed to its end starts again from its first character, appended, as after a stop. An empty
    /// text types nothing. Inside the start delay it counts as typing already, so a second start cannot schedule a
    /// second typer at double speed.</remarks>
    public void StartTyping()
    {
        if (typing || IsCallPending(nameof(Type)))
        {
            Engine.Log.Debug(Name + " : Is already typing!");
            return;
        }

        if (textToType.Length == 0)
        {
            return;
        }

        if (counter >= textToType.Length)
        {
            counter = 0;
        }

        CallRepeating(nameof(Type), startDelay, typeSpeed);
    }

    /// <summary>Stops typing; what was typed stays, and the next start begins at the first character.</summary>
    public void StopTyping()
    {
        typing = false;
        counter = 0;
        CancelCalls(nameof(Type));
    }

    /// <summary>Types one character; called by name, repeatedly.</summary>
    public void Type()
    {
        typing = true;
        if (textComp is not null)
        {
            textComp.Text += textToType[counter];
        }

        audioComp?.Play();
        counter++;
        if (audioComp is not null)
        {
            var spread = ((float)Engine.Random.NextDouble() * 2f) - 1f;
            audioComp.Volume = 1f + (spread * volumeVariation);
        }

        if (counter >= textToType.Length)
        {
            typing = false;
            CancelCalls(nameof(Type));
        }
    }

    protected override void OnCreate()
    {
        if (ins is null || ins.IsDestroyed)
        {
            ins = this;
        }

        textComp = GetComponent<TextWidget>();
        audioComp = GetComponent<AudioSource>();
        counter = 0;
        if (textComp is not null)
        {
            textToType = textComp.Text;
            textComp.Text = string.Empty;
        }

        if (startOnAwake)
        {
            StartTyping();
        }
    }
}
