using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Brings a scene back to the main menu: as soon as it starts, or when the skip control is pressed.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
#pragma warning disable CS8981 // the lower-case name is the one the scenes bind
public sealed class loadmenu : Component
{
    /// <summary>False: leave for the menu at once; true: wait for <see cref="skip"/>.</summary>
    public bool skipbtn;

    public void skip() => Engine.Scenes.Load(SceneIndices.MainMenu);

    protected override void OnStart()
    {
        if (!skipbtn)
        {
            skip();
        }
    }
}
#pragma warning restore CS8981
