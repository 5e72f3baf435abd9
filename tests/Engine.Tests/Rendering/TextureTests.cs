/*
 * Checks PNG decoding, downscaling and sprite rectangles against pictures built in memory, so the
 * expected pixels are known exactly. Png packs raw RGBA bytes into a picture through Chunk, which
 * takes its checksum from Crc32. The decode tests hand such bytes, whole or cut short, or plain
 * text, to Texture.TryDecode. The sprite test skips the decoder and starts from
 * Texture.FromPixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void APngDecodesToItsSizeAndPixelsRowsFromTheTop()
    {
        // 2 × 2: red, green / blue, half-transparent white.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

        // Arguments are evaluated left to right, so TryDecode has already filled error when it is
        // passed on as the failure message.
        Assert.True(Texture.TryDecode(Png(2, 2, pixels), out var texture, out var error, "icon"), error);

        Assert.Equal((2, 2, "icon"), (texture.Width, texture.Height, texture.Name));
        // The last pixel must come back as 255, 255, 255, 128; colour multiplied by alpha would
        // give 128 four times.
        Assert.Equal(pixels, texture.Pixels);
    }

    /// <summary>
    /// The longer side shrinks to maxSide and the other follows, rounded: 1000 × 512 / 3000 =
    /// 170.67 gives 171. A picture that already fits keeps its size, and 1 × 64 / 5000 still gives
    /// one pixel, not zero.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2, 2, 1)]
    [InlineData(3000, 1000, 512, 512, 171)]
    [InlineData(1000, 3000, 512, 171, 512)]
    [InlineData(100, 50, 512, 100, 50)]
    [InlineData(5000, 1, 64, 64, 1)]
    public void A_picture_larger_than_asked_is_averaged_down_to_fit_at_its_own_aspect(int width, int height, int maxSide, int expectedWidth, int expectedHeight)
    {
        // Columns alternate black and white, and rows alternate opaque and clear.
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = ((y * width) + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = (byte)(x % 2 == 0 ? 0 : 255);
                pixels[at + 3] = (byte)(y % 2 == 0 ? 255 : 0);
            }
        }

        Assert.True(Texture.TryDecode(Png(width, height, pixels), out var texture, out var error, "shot", maxSide), error);

        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
        // Each output pixel covers a 2 × 2 block holding 0 and 255 in equal parts, in colour and
        // in alpha, and 127.5 rounds up to 128.
        if (width == 4)
            Assert.Equal([128, 128, 128, 128, 128, 128, 128, 128], texture.Pixels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>404 Not Found</html>")]
    public void BytesThatAreNoImageAreRefusedWithAReason(string text)
    {
        Assert.False(Texture.TryDecode(Encoding.UTF8.GetBytes(text), out var texture, out var error));
        Assert.Null(texture);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void ACutOffPngIsRefusedNotThrown()
    {
        var png = Png(16, 16, new byte[16 * 16 * 4]);

        // Thirty bytes take off the 12-byte IEND chunk and the last 18 bytes of IDAT, its checksum
        // included.
        Assert.False(Texture.TryDecode(png[..(png.Length - 30)], out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void AWholeTextureSpriteAndACutOneKeepTheirRectanglesAndPivots()
    {
        var texture = Texture.FromPixels(4, 2, new byte[32]);

        var whole = Sprite.Create(texture, new PixelRect(0, 0, texture.Width, texture.Height), Vector2.Zero, 1f);
        Assert.Equal((new PixelRect(0, 0, 4, 2), Vector2.Zero, 1f), (whole.Rect, whole.Pivot, whole.PixelsPerUnit));
        Assert.Equal(new PixelRect(0, 0, 4, 2), Sprite.Create(texture).Rect);
        // Starting at column 2 with width 3 ends at 5, one past the texture's width of 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new PixelRect(2, 0, 3, 2), Vector2.Zero));
        Assert.Throws<ArgumentException>(() => Texture.FromPixels(4, 2, new byte[31]));
    }

    /// <summary>A minimal RGBA PNG: signature, IHDR, one zlib IDAT with filter 0 per row, IEND.</summary>
    private static byte[] Png(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var compressed = new MemoryStream();
        // The zlib stream has to be disposed before compressed is read, because its last block and
        // checksum are written then.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.ToArray());

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6, RGBA; the three bytes left at zero mean standard
        // compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, string type, byte[] data)
    {
        // The checksum covers type and data while the length counts data alone, so IEND has length
        // 0 and still carries a checksum.
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
