/*
 * Converts between WAVE bytes and interleaved float samples. TryReadHeader walks the RIFF chunks
 * until it reaches the sample data and reports layout and length without touching a sample; Decode
 * builds on it and turns each sample into a float. Encode goes the other way with a fixed 44-byte
 * header, and Read and Write wrap the two with file access. Bad input makes TryReadHeader return
 * false with a reason, which Decode turns into an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Decoded PCM audio: interleaved samples in -1..1.</summary>
public sealed record WavData(float[] Samples, int Channels, int SampleRate)
{
    public int Frames => Channels == 0 ? 0 : Samples.Length / Channels;
    public float Length => SampleRate == 0 ? 0f : (float)Frames / SampleRate;
}

/// <summary>Reads and writes RIFF/WAVE files (PCM 8/16/24/32-bit and 32-bit float in; 16-bit PCM out).</summary>
public static class WavFile
{
    /// <summary>Format and length from the header alone, without decoding the samples.</summary>
    public readonly record struct Header(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, int DataOffset, int DataBytes)
    {
        /// <summary>
        /// Both divisions round down, so a partial frame at the end is not counted: 10 bytes of
        /// 16-bit stereo give 10 / 4 = 2 frames. The test also covers a default header, where the
        /// divisor would be zero.
        /// </summary>
        public int Frames => Channels * (BitsPerSample / 8) > 0 ? DataBytes / (Channels * (BitsPerSample / 8)) : 0;
        public float Length => SampleRate == 0 ? 0f : (float)Frames / SampleRate;
    }

    public static bool TryReadHeader(ReadOnlySpan<byte> bytes, out Header header, out string? error)
    {
        header = default;
        error = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }
        int channels = 0, rate = 0, bits = 0;
        bool isFloat = false, haveFormat = false;
        int pos = 12;
        // A chunk starts with a 4-byte id and a 4-byte size, so fewer than 8 bytes left cannot
        // hold another one. Unknown chunks are skipped, which is why the format is kept in locals
        // until the data chunk turns up.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            // The size is unsigned in the file; from 2 GB up it reads as negative here and would
            // move the position backwards. Leaving the loop ends in one of the missing-chunk
            // errors.
            if (size < 0) break;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length) { error = "format chunk too short"; return false; }
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                // Tag 0xFFFE marks the extensible format, whose real encoding is in the first two
                // bytes of the sub-format id, 24 bytes into the chunk. It is swapped in before the
                // check below, so extensible PCM and float files pass like ordinary ones.
                if (tag == 0xFFFE && size >= 26 && body + 26 <= bytes.Length)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                isFloat = tag == 3;
                if (tag != 1 && tag != 3) { error = $"unsupported encoding {tag}"; return false; }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { error = "data before format"; return false; }
                if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32) || (isFloat && bits != 32))
                {
                    error = $"unsupported layout ({channels} ch, {rate} Hz, {bits} bit)";
                    return false;
                }
                // a truncated file keeps what it has
                int available = Math.Min(size, bytes.Length - body);
                header = new Header(channels, rate, bits, isFloat, body, available);
                return true;
            }
            // Chunks are padded to an even length and the size leaves the pad byte out: a 5-byte
            // chunk with its body at 20 is followed by one at 26, not 25.
            pos = body + size + (size & 1);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    public static WavData Decode(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadHeader(bytes, out var h, out var error)) throw new InvalidDataException(error);
        int bytesPer = h.BitsPerSample / 8;
        // Counting from whole frames leaves out a cut-off last frame, so the slice below stays
        // inside the data and the channels stay aligned.
        int count = h.Frames * h.Channels;
        var samples = new float[count];
        var data = bytes.Slice(h.DataOffset, count * bytesPer);
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // Integer samples are divided by the size of their negative range, so the lowest value
            // gives exactly -1 and the highest stays just under 1. 8-bit audio is unsigned with
            // silence at 128, so 0 gives -1 and 255 about 0.992. The 24-bit case shifts up and
            // back down to spread the sign bit: bytes FF FF FF become -1 rather than 16777215.
            // Float samples are taken as stored, without clamping.
            samples[i] = h.BitsPerSample switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ when h.IsFloat => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new WavData(samples, h.Channels, h.SampleRate);
    }

    public static WavData Read(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>16-bit PCM; samples outside -1..1 are clamped.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var span = b.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own id and size field: 44 header bytes less 8 is 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, then bytes per frame, at 2 bytes a sample: 44100 Hz stereo gives
        // 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp lets NaN through, so it is turned into silence first.
            float v = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps 1 within a short. Decode divides by 32768, so a full-scale 1
            // reads back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        // The full path is taken first so that a bare file name still yields a directory; a root
        // path yields null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(samples, channels, sampleRate));
    }
}
