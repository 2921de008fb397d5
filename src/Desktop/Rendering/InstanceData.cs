using System.Numerics;
using System.Runtime.InteropServices;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// One instance of the lit shader: the model rows, the normal rows (the glow colour in their w, or -1 in the
/// first for no glow), the colour and the texture tiling. The fields are the shader's per-instance vertex
/// attributes in order from <see cref="FirstLocation"/>; the shader declares them from <see cref="ShaderInputs"/>.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    /// <summary>First vertex attribute slot of the per-instance data.</summary>
    public const int FirstLocation = 8;

    /// <summary>The shader's names of the fields below, in the same order.</summary>
    public static readonly string[] AttributeNames =
        { "instRow0", "instRow1", "instRow2", "instNormal0", "instNormal1", "instNormal2", "instColor", "instUv" };

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();

    public Vector4 Row0, Row1, Row2;
    public Vector4 Normal0, Normal1, Normal2;
    public Vector4 Color;
    public Vector4 Uv;

    /// <summary>The vertex shader's declarations of the per-instance attributes.</summary>
    public static string ShaderInputs() =>
        string.Join("\n", AttributeNames.Select((name, i) => $"layout(location = {FirstLocation + i}) in vec4 {name};"));
}
