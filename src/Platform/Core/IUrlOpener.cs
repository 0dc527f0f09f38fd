namespace ScorpionClan.Platform.Core;

/// <summary>Hands a checked web address to the host's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address.</summary>
    void Open(Uri address);
}
