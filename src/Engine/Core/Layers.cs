namespace BusGame.Engine.Core;

/// <summary>The named layers of the game; index 0 is the default layer.</summary>
public static class Layers
{
    private static readonly string[] Names = { "Default", "TransparentFX", "Ignore Raycast", "ground", "water", "UI", "Player", "Traffic" };

    public const int Default = 0;

    /// <summary>Index of a layer name, or -1 when there is no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }
}
