using Vessa.Json;

namespace Vessa.Tests.Json;

/// <summary>
/// Reads mutated binary documents through every way in and records what escaped and how much
/// each read allocated beyond a fixed allowance, per byte of input. Seeded, so a failing case
/// can be found again.
/// </summary>
internal static class VesJSONFuzz
{
    /// <summary>Memory any read may take whatever its size: the reader, the exception and its stack trace.</summary>
    public const long FixedAllowance = 8 * 1024;

    public static Report Run(int aCases, int aSeed)
    {
        var random = new Random(aSeed);
        byte[][] seeds = [Save(VesJSONBinaryTests.NameDocument(40)), Save(VesJSONBinaryTests.MixedDocument()), Save(Nested())];
        var report = new Report();
        for (var n = 0; n < aCases; n++)
        {
            var bytes = Mutate(seeds[n % seeds.Length], random);
            foreach (var load in VesJSONBinaryTests.Loaders)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    _ = load(bytes);
                    report.Read++;
                }
                catch (VesJSONException)
                {
                    report.Failed++;
                }
                catch (Exception e)
                {
                    report.Unexpected ??= $"case {n} ({Convert.ToHexString(bytes)}): {e.GetType().Name}: {e.Message}";
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                report.MaxAllocated = Math.Max(report.MaxAllocated, allocated);
                var ratio = (double)(allocated - FixedAllowance) / Math.Max(1, bytes.Length);
                if (ratio > report.MaxExcessRatio)
                {
                    report.MaxExcessRatio = ratio;
                    report.Worst = $"case {n}, loader {Array.IndexOf(VesJSONBinaryTests.Loaders, load)}, {allocated} bytes allocated for {bytes.Length}: {Convert.ToHexString(bytes)}";
                }
            }
        }

        return report;
    }

    // One to four changes: bytes overwritten, inserted or removed, a run repeated, or a count or
    // length field replaced by a huge or boundary value.
    private static byte[] Mutate(byte[] aSeed, Random aRandom)
    {
        var bytes = new List<byte>(aSeed);
        for (var changes = aRandom.Next(1, 5); changes > 0; changes--)
        {
            var at = aRandom.Next(bytes.Count);
            switch (aRandom.Next(6))
            {
                case 0:
                    bytes[at] = (byte)aRandom.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)aRandom.Next(256));
                    break;
                case 2:
                    if (bytes.Count > 1)
                    {
                        bytes.RemoveAt(at);
                    }

                    break;
                case 3:
                    var length = Math.Min(aRandom.Next(1, 32), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 4:
                    int[] counts = [int.MaxValue, bytes.Count, bytes.Count / 2, bytes.Count - at, 0x7F, 0x80];
                    var count = BitConverter.GetBytes(counts[aRandom.Next(counts.Length)]);
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = count[i];
                    }

                    break;
                default:
                    bytes[at] = (byte)aRandom.Next(1, 8);
                    break;
            }
        }

        return [.. bytes];
    }

    private static VesJSONArray Nested()
    {
        var root = new VesJSONArray();
        var current = root;
        for (var i = 0; i < 12; i++)
        {
            var inner = new VesJSONArray();
            current.Add(new VesJSONData(i));
            current.Add(new VesJSONData(i % 2 == 0));
            current.Add(inner);
            current = inner;
        }

        return root;
    }

    private static byte[] Save(VesJSONItem aItem)
    {
        using var stream = new MemoryStream();
        aItem.SaveToStream(stream);
        return stream.ToArray();
    }

    internal sealed class Report
    {
        public int Read { get; set; }

        public int Failed { get; set; }

        /// <summary>Most bytes a case allocated beyond <see cref="FixedAllowance"/>, per byte of its input.</summary>
        public double MaxExcessRatio { get; set; }

        public long MaxAllocated { get; set; }

        /// <summary>The case that allocated most per byte of input.</summary>
        public string Worst { get; set; } = string.Empty;

        /// <summary>The first exception other than the document's own, or null.</summary>
        public string? Unexpected { get; set; }
    }
}
