namespace Lawan.Content;

/// <summary>The pause window, the move list with its icon atlas, and the font of the move names.</summary>
[RegisterContent]
public static class PauseContent
{
    /// <summary>Registers the pause window's templates.</summary>
    public static void Register()
    {
        CmdIconAtlas.Register();
        FontAsciiTemplate.Register();
        PauseUITemplate.Register();
        CmdListUITemplate.Register();
    }
}
