namespace Lawan.Game;

/// <summary>A cell kind's look: its closed and opened sprite names and its width and height.</summary>
public struct GRIDSPR
{
    public string disable;
    public string normal;
    public int size;

    public GRIDSPR(string d, string n, int s)
    {
        disable = d;
        normal = n;
        size = s;
    }
}
