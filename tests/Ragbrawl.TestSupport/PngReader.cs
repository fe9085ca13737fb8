/*
 * Decodes a PNG file into a flat byte array so that tests can check single pixels or the mean of
 * an area. Load walks the chunks, takes size and format from IHDR, gathers the IDAT data,
 * decompresses it and has Unfilter undo the row filters. Formats outside the supported ones throw
 * InvalidDataException instead of giving wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ragbrawl.Tests.Desktop;

/// <summary>Just enough of PNG to read the screenshots back: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngReader
{
    readonly byte[] _pixels;
    readonly int _channels;

    public int Width { get; }
    public int Height { get; }

    PngReader(int width, int height, int channels, byte[] pixels)
    {
        Width = width; Height = height; _channels = channels; _pixels = pixels;
    }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // Pixels lie row by row from the top, 3 or 4 bytes each; alpha is skipped. X must be below
        // Width, since a larger one would index into the next row.
        int i = (y * Width + x) * _channels;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>Mean colour of a rectangle.</summary>
    public (double r, double g, double b) Mean(int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = Pixel(x, y);
                r += p.r; g += p.g; b += p.b;
            }
        int n = w * h;
        // The sums are doubles, so an empty rectangle gives NaN rather than an exception.
        return (r / n, g / n, b / n);
    }

    public static PngReader Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        // Chunks start after the 8-byte signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                // Colour type 2 is RGB with 3 bytes a pixel, and 6 is RGBA with 4.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the body and a 4-byte CRC, so a body of 100
            // moves on by 112.
            pos += 12 + length;
        }
        // The IDAT bodies together form one zlib stream, so decompression waits until they are
        // joined. Without the rewind it would start at the end and read nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngReader(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes: an RGB row 10 pixels wide
            // takes 31.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // These are the same channel's bytes to the left, above and above-left, with 0
                // beyond the image. They come from finished output, so rows must be decoded top
                // down and left to right.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? output[dst + x - stride - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low 8 bits, as the filters work modulo 256: 250 + 10 becomes
                // 4.
                output[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For 10, 20 and 12
    /// the target is 18 and the distances are 8, 2 and 6, so the result is 20.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
