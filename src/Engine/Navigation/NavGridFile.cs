using System.Numerics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// The last baked grid on disk, with what it was baked from: the bake's settings and colliders
/// (their signature) and the builds of the baker and of the physics engine. A grid is read back
/// only where all of these are the same, so what is read is what a bake would give; any file that
/// does not read so (another layout, another build, torn, corrupt) is simply not used.
/// </summary>
internal static class NavGridFile
{
    public const string FileName = "navigation.grid";

    private const int Magic = 0x5641_4E4D; // "MNAV"
    private const int Format = 1;

    // Height, walkable, links, region.
    private const int CellBytes = sizeof(float) + sizeof(bool) + sizeof(byte) + sizeof(int);

    /// <summary>The grid the file holds for <paramref name="signature"/>, or null.</summary>
    public static NavGrid? TryRead(string path, ReadOnlySpan<int> signature)
    {
        try
        {
            // Never open what could block or is no grid of ours: a pipe or a device reports no
            // length, and the cells must fill the file exactly before anything is allocated for them.
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            var length = info.LinkTarget is null ? info.Length : (File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo)?.Length ?? 0;
            if (length == 0)
                return null;
            using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != Format || !SameBuilds(reader) || !SameSignature(reader, signature))
                return null;
            int width = reader.ReadInt32(), depth = reader.ReadInt32();
            var cellsStart = reader.BaseStream.Position + (6 * sizeof(float));
            if (width <= 0 || depth <= 0 || (long)width * depth * CellBytes != length - cellsStart)
                return null;
            var grid = new NavGrid(width, depth, reader.ReadSingle(), new Vector2(reader.ReadSingle(), reader.ReadSingle()),
                reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                var height = reader.ReadSingle();
                var walkable = reader.ReadBoolean();
                grid.SetGround(cell, height, walkable);
                grid.SetLinks(cell, reader.ReadByte());
                grid.SetRegion(cell, reader.ReadInt32());
            }
            return reader.BaseStream.Position == reader.BaseStream.Length ? grid : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes <paramref name="grid"/> with its <paramref name="signature"/> (to a temporary file, then renamed); false when the folder takes no file.</summary>
    public static bool Write(string path, ReadOnlySpan<int> signature, NavGrid grid)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(Format);
                writer.Write(BakerBuild.ToByteArray());
                writer.Write(PhysicsBuild.ToByteArray());
                writer.Write(signature.Length);
                foreach (var value in signature)
                    writer.Write(value);
                writer.Write(grid.Width);
                writer.Write(grid.Depth);
                writer.Write(grid.CellSize);
                writer.Write(grid.Origin.X);
                writer.Write(grid.Origin.Y);
                writer.Write(grid.AgentRadius);
                writer.Write(grid.AgentHeight);
                writer.Write(grid.MaxStepHeight);
                for (var cell = 0; cell < grid.CellCount; cell++)
                {
                    writer.Write(grid.Height(cell));
                    writer.Write(grid.Walkable(cell));
                    writer.Write(grid.Links(cell));
                    writer.Write(grid.Region(cell));
                }
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Another build of the baker or of Jitter may bake other cells from the same colliders.
    private static Guid BakerBuild => typeof(NavGridBaker).Assembly.ManifestModule.ModuleVersionId;

    private static Guid PhysicsBuild => typeof(Jitter2.World).Assembly.ManifestModule.ModuleVersionId;

    private static bool SameBuilds(BinaryReader reader) =>
        new Guid(reader.ReadBytes(16)) == BakerBuild && new Guid(reader.ReadBytes(16)) == PhysicsBuild;

    private static bool SameSignature(BinaryReader reader, ReadOnlySpan<int> signature)
    {
        if (reader.ReadInt32() != signature.Length)
            return false;
        foreach (var value in signature)
        {
            if (reader.ReadInt32() != value)
                return false;
        }
        return true;
    }
}
