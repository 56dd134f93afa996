/*
 * Compares two readers on identical content: BuildInputs writes one list of random names in both
 * formats, and Run refuses to time them unless both readers return the same total length. TimeBoth
 * then warms and alternates them, and Run prints each result and their ratio. A ratio below 1
 * means the binary reader used less time or memory.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vessa.Json;

namespace Gridbrawl.Bench;

/// <summary>
/// Reading a 1000-name list in the binary document form (object, "content", object, "names",
/// array of strings) against System.Text.Json reading the same names from JSON text.
/// </summary>
public sealed class JsonBenchmark : IBenchmark
{
    private const int Names = 1000;
    private const int Iterations = 1_000;
    private const int Rounds = 7;

    public string Name => "json";

    public void Run()
    {
        var (binary, text) = BuildInputs();
        var expected = ReadBinary(binary);
        // Only summed lengths are compared, so this catches lost or cut names but not changed
        // letters.
        if (expected != ReadText(text))
        {
            throw new InvalidOperationException("The two readers disagree about the names.");
        }

        Console.WriteLine($"input: {Names} names, binary {binary.Length} bytes, JSON text {text.Length} bytes");
        var (ours, theirs) = TimeBoth(() => ReadBinary(binary), () => ReadText(text));
        Measure.Report("binary document (VesJSON)", ours);
        Measure.Report("JSON text (System.Text.Json)", theirs);
        Console.WriteLine($"ratio binary/System.Text.Json: {ours.NanosPerCall / theirs.NanosPerCall:F2} (time), "
                          + $"{ours.BytesPerCall / theirs.BytesPerCall:F2} (allocation)");
    }

    private static (byte[] Binary, byte[] Text) BuildInputs()
    {
        // The fixed seed repeats the same names on each run of a given runtime, keeping input
        // sizes comparable.
        var random = new Random(7);
        var names = new VesJSONArray();
        var json = new StringBuilder("{\"content\":{\"names\":[");
        for (var i = 0; i < Names; i++)
        {
            var name = new StringBuilder();
            // The upper bound is exclusive, so names have 4 to 11 letters.
            var length = random.Next(4, 12);
            for (var c = 0; c < length; c++)
            {
                name.Append((char)(c == 0 ? 'A' + random.Next(26) : 'a' + random.Next(26)));
            }

            names.Add(new VesJSONData(name.ToString()));
            // The comma goes before every name but the first, giving "Abcd","Efgh". Names hold
            // only the letters A-Z and a-z, so they need no JSON escaping.
            json.Append(i > 0 ? ",\"" : "\"").Append(name).Append('"');
        }

        json.Append("]}}");
        var content = new VesJSONObject();
        content.Add("names", names);
        var root = new VesJSONObject();
        root.Add("content", content);
        using var stream = new MemoryStream();
        root.SaveToStream(stream);
        return (stream.ToArray(), Encoding.UTF8.GetBytes(json.ToString()));
    }

    // Both readers produce every name as a string and return the summed length, so neither can skip work.
    private static int ReadBinary(byte[] aBytes)
    {
        // A missing key leaves names null and the total 0, which Run's comparison then reports as
        // a disagreement; ReadText throws instead, because GetProperty does.
        var names = VesJSON.LoadFromAsStream(aBytes)["content"]?["names"]?.AsArray;
        var total = 0;
        if (names != null)
        {
            foreach (var name in names)
            {
                total += name.Value!.Length;
            }
        }

        return total;
    }

    private static int ReadText(byte[] aBytes)
    {
        // Disposal returns the document's pooled buffers, so later parses can reuse them and the
        // allocation figure stays representative.
        using var document = JsonDocument.Parse(aBytes);
        var total = 0;
        foreach (var name in document.RootElement.GetProperty("content").GetProperty("names").EnumerateArray())
        {
            total += name.GetString()!.Length;
        }

        return total;
    }

    // Alternates the two readers over several rounds and keeps each one's best round, so a
    // burst of load on the machine does not land on one side only.
    private static ((double NanosPerCall, double BytesPerCall) Ours, (double NanosPerCall, double BytesPerCall) Theirs)
        TimeBoth(Action aOurs, Action aTheirs)
    {
        // Half a second of alternating calls lets both readers be compiled and warmed before any
        // round counts.
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 500)
        {
            aOurs();
            aTheirs();
        }

        // Starting at the largest double makes the first round replace this placeholder.
        var ours = (NanosPerCall: double.MaxValue, BytesPerCall: 0d);
        var theirs = (NanosPerCall: double.MaxValue, BytesPerCall: 0d);
        for (var round = 0; round < Rounds; round++)
        {
            var a = Measure.Run(aOurs, Iterations, 10);
            var b = Measure.Run(aTheirs, Iterations, 10);
            // The whole pair is kept, so the bytes reported come from the fastest round, not from
            // the round that allocated least.
            ours = a.NanosPerCall < ours.NanosPerCall ? a : ours;
            theirs = b.NanosPerCall < theirs.NanosPerCall ? b : theirs;
        }

        return (ours, theirs);
    }
}
