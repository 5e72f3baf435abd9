/*
 * Builds uncompressed BMP files in memory, header first and then rows of pixels, so that tests
 * need no image files on disk.
 */
namespace Mechapolis.Game.Tests.CrossPromo;

/// <summary>Small real images to serve and cache: 24-bit BMP files of one colour, which the engine decodes.</summary>
public static class TestImages
{
    public static byte[] Bmp(int width, int height, byte red = 200, byte green = 80, byte blue = 40)
    {
        // BMP rows are padded to a multiple of four bytes: a width of 30 needs 90 bytes and takes
        // 92.
        var stride = ((width * 3) + 3) & ~3;
        var pixelBytes = stride * height;
        // The pixels follow a 14-byte file header and a 40-byte info header, hence 54.
        var file = new byte[54 + pixelBytes];
        file[0] = (byte)'B';
        file[1] = (byte)'M';
        BitConverter.TryWriteBytes(file.AsSpan(2), file.Length);
        BitConverter.TryWriteBytes(file.AsSpan(10), 54);
        BitConverter.TryWriteBytes(file.AsSpan(14), 40);
        BitConverter.TryWriteBytes(file.AsSpan(18), width);
        BitConverter.TryWriteBytes(file.AsSpan(22), height);
        BitConverter.TryWriteBytes(file.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(file.AsSpan(28), (short)24);
        BitConverter.TryWriteBytes(file.AsSpan(34), pixelBytes);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Each pixel is stored as blue, green, red; padding bytes stay zero.
                var at = 54 + (y * stride) + (x * 3);
                file[at] = blue;
                file[at + 1] = green;
                file[at + 2] = red;
            }
        }
        return file;
    }
}
