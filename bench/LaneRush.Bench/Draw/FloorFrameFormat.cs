/*
 * Writes and reads the scene and the merged groups as bare binary values, with no names or tags
 * between them. Each reader must therefore take the values in the order and with the types its
 * writer used, and lists carry their count in front. The small helpers at the end fix the order of
 * components for vectors and colours. FloorFrame calls the scene methods first and then the group
 * methods once per group.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Bench.Draw;

/// <summary>The binary form of a floor frame's parts: the scene values and the merged meshes.</summary>
internal static class FloorFrameFormat
{
    /// <summary>
    /// A value added, removed or moved here needs the same change in ReadScene and a new
    /// FileVersion in FloorFrame.
    /// </summary>
    public static void WriteScene(BinaryWriter w, RecordedFrame f)
    {
        Write(w, f.Eye); Write(w, f.Forward); Write(w, f.Up);
        w.Write(f.FieldOfView); w.Write(f.NearClip); w.Write(f.FarClip); w.Write(f.FogStart); w.Write(f.FogEnd);
        Write(w, f.SkyTop); Write(w, f.SkyBottom); Write(w, f.Fog); Write(w, f.Ambient);
        Write(w, f.SunDirection); Write(w, f.SunColor);
        Write(w, f.BendAmount); Write(w, f.BendOrigin); w.Write(f.BendFalloff);
        w.Write(f.Lamps.Count);
        foreach (var (position, range, color) in f.Lamps) { Write(w, position); w.Write(range); Write(w, color); }
    }

    public static RecordedFrame ReadScene(BinaryReader r)
    {
        // Initialisers run in the order they are written, so these lines are the file order;
        // sorting them differently would load wrong values without an error.
        var f = new RecordedFrame
        {
            Eye = V3(r), Forward = V3(r), Up = V3(r),
            FieldOfView = r.ReadSingle(), NearClip = r.ReadSingle(), FarClip = r.ReadSingle(), FogStart = r.ReadSingle(), FogEnd = r.ReadSingle(),
            SkyTop = C(r), SkyBottom = C(r), Fog = C(r), Ambient = C(r),
            SunDirection = V3(r), SunColor = V3(r),
            BendAmount = V4(r), BendOrigin = V4(r), BendFalloff = r.ReadSingle(),
        };
        int lamps = r.ReadInt32();
        // Tuple parts are read left to right as position, range and colour: 3 + 1 + 3 floats, or
        // 28 bytes per lamp.
        for (int i = 0; i < lamps; i++) f.Lamps.Add((V3(r), r.ReadSingle(), V3(r)));
        return f;
    }

    public static void WriteGroup(BinaryWriter w, FloorGroup g)
    {
        w.Write(g.SeeThrough); w.Write(g.Unlit);
        var m = g.Mesh;
        // One count serves positions, normals and colours, so the three arrays must be equally
        // long.
        w.Write(m.VertexCount);
        foreach (var p in m.Positions) Write(w, p);
        foreach (var n in m.Normals) Write(w, n);
        foreach (var c in m.Colors) Write(w, c);
        w.Write(m.Indices.Length);
        // Each index is a ushort and takes two bytes, matching ReadUInt16 in ReadGroup.
        foreach (var i in m.Indices) w.Write(i);
    }

    public static FloorGroup ReadGroup(BinaryReader r)
    {
        bool seeThrough = r.ReadBoolean(), unlit = r.ReadBoolean();
        // Sizes all three vertex arrays, which follow one after another rather than interleaved:
        // for 10 vertices, 120 bytes of positions, 120 of normals and 40 of colours.
        int count = r.ReadInt32();
        var p = new Vector3[count]; var n = new Vector3[count]; var c = new Color[count];
        for (int i = 0; i < count; i++) p[i] = V3(r);
        for (int i = 0; i < count; i++) n[i] = V3(r);
        for (int i = 0; i < count; i++) c[i] = C(r);
        var idx = new ushort[r.ReadInt32()];
        for (int i = 0; i < idx.Length; i++) idx[i] = r.ReadUInt16();
        return new FloorGroup(seeThrough, unlit, new MeshData(p, n, c, idx));
    }

    private static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    private static void Write(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }
    private static void Write(BinaryWriter w, Color c) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Vector4 V4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    /// <summary>
    /// Arguments are evaluated left to right, so the four bytes are taken in the R, G, B, A order
    /// in which Write put them.
    /// </summary>
    private static Color C(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
