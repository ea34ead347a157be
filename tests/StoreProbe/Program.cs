using System.Globalization;
using Breachpoint.Engine.Storage;

namespace Breachpoint.StoreProbe;

/// <summary>
/// Reads or writes one key of a saved store from a separate process, so tests can check that what
/// one process writes another reads back.
///   StoreProbe DIR get KEY int|float|string   prints the value; exit 2 when the key is absent
///   StoreProbe DIR set KEY int|float|string VALUE   exit 1 when the write did not reach the disk
/// Floats are printed and parsed in invariant round-trip form.
/// </summary>
static class Program
{
    const int Usage = 64;

    static int Main(string[] args)
    {
        if (args.Length < 4 || (args[1] == "get" ? args.Length != 4 : args[1] != "set" || args.Length != 5))
            return Fail("usage: StoreProbe DIR get KEY KIND | StoreProbe DIR set KEY KIND VALUE");
        var store = new SavedStore(Path.Combine(args[0], SavedStore.FileName));
        string key = args[2], kind = args[3];
        if (args[1] == "get")
        {
            if (!store.HasKey(key)) return 2;
            string? text = kind switch
            {
                "int" => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
                "float" => store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
                "string" => store.GetString(key),
                _ => null,
            };
            if (text == null) return Fail($"unknown kind \"{kind}\"");
            Console.Out.Write(text);
            return 0;
        }
        string value = args[4];
        switch (kind)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                store.SetInt(key, i);
                break;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                store.SetFloat(key, f);
                break;
            case "string":
                store.SetString(key, value);
                break;
            default:
                return Fail($"cannot write \"{value}\" as kind \"{kind}\"");
        }
        return store.IsDirty ? 1 : 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return Usage;
    }
}
