/*
 * Saves a grid's columns and node surfaces as flat binary and rebuilds a grid from them. Both
 * methods go through the same fields in the same order, so a change to one needs the same change
 * in the other. Links and regions are not stored: the constructor works them out again from the
 * node arrays and the caller's settings, which supply the cell size and step height.
 */
namespace Breachpoint.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>The bake's output as written to a cache file: the grid is rebuilt from these exactly as a bake builds it.</summary>
    internal void WriteNodes(BinaryWriter w)
    {
        w.Write(Width);
        w.Write(Depth);
        WriteVector(w, Bounds.Min);
        WriteVector(w, Bounds.Max);
        w.Write(NodeCount);
        foreach (int v in columnStart) w.Write(v);
        foreach (int v in nodeColumn) w.Write(v);
        foreach (var array in new[] { height, gradX, gradZ, low, high })
            foreach (float v in array) w.Write(v);
    }

    /// <summary>
    /// A grid read back by <see cref="WriteNodes"/>; null when anything is out of shape, so a damaged
    /// file can never index out of the arrays it describes.
    /// </summary>
    internal static NavGrid? ReadNodes(BinaryReader r, NavBakeSettings settings)
    {
        int width = r.ReadInt32(), depth = r.ReadInt32();
        var bounds = new NavBounds(ReadVector(r), ReadVector(r));
        int count = r.ReadInt32();
        // Widened to long so that a huge width and depth cannot wrap round to a small product.
        long columns = (long)width * depth;
        long remaining = r.BaseStream.Length - r.BaseStream.Position;
        if (width < 1 || depth < 1 || columns > NavBakeSettings.MaxColumns || count < 0) return null;
        // Each node takes one int and five floats: 2 by 3 columns with 4 nodes need 7 * 4 + 4 * 24
        // = 124 bytes. The grid must therefore end the stream, and a wrong count is refused before
        // any array is sized by it.
        if (remaining != (columns + 1) * 4 + (long)count * 4 * 6) return null;
        var start = new int[columns + 1];
        for (int i = 0; i < start.Length; i++) start[i] = r.ReadInt32();
        if (start[0] != 0 || start[columns] != count) return null;
        for (int i = 1; i < start.Length; i++) if (start[i] < start[i - 1]) return null;
        var nodes = new NavNodeData(count);
        var column = new int[count];
        for (int i = 0; i < count; i++) column[i] = r.ReadInt32();
        for (int c = 0; c < columns; c++)
            for (int i = start[c]; i < start[c + 1]; i++)
                if (column[i] != c) return null;
        var values = new float[5][];
        for (int k = 0; k < 5; k++)
        {
            values[k] = new float[count];
            for (int i = 0; i < count; i++)
            {
                float v = r.ReadSingle();
                // A NaN height would slip past the distance test in NearestInColumn, where
                // comparisons with NaN are false.
                if (!float.IsFinite(v)) return null;
                values[k][i] = v;
            }
        }
        for (int i = 0; i < count; i++) nodes.Add(column[i], values[0][i], values[1][i], values[2][i], values[3][i], values[4][i]);
        return new NavGrid(settings, bounds, width, depth, start, nodes, labelRegions: true);
    }

    static void WriteVector(BinaryWriter w, System.Numerics.Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which matches the X, Y, Z order written.
    /// </summary>
    static System.Numerics.Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
