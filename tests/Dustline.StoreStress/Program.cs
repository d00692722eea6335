using Dustline.Engine.Storage;
using Dustline.StoreStress;

// run <file> [keys]: resume the write log from what the file holds, then write (with many saves)
//                    until killed. Prints "resumed <ops>" and then "running".
// exit <file>:       set a few keys and return from Main without saving; the store's exit hook
//                    must still write them.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Dustline.StoreStress run|exit <file> [keys]");
    return 2;
}

string path = args[1];
if (args[0] == "exit")
{
    Prefs.Current = PreferenceStore.OpenFile(path);
    Prefs.SetInt("exit", 42);
    Prefs.SetFloat("exitFloat", 0.25f);
    Prefs.SetString("exitText", "bye");
    return 0;
}

int keys = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 2000;
var onDisk = File.Exists(path) ? StressLog.ReadFile(path) : [];
long? resumed = StressLog.FindPrefix(onDisk, keys);
if (resumed is not long op)
{
    Console.Error.WriteLine("the file is not a prefix state of the log");
    return 3;
}

using var store = PreferenceStore.OpenFile(path);

// The store must read back exactly what the file holds.
if (store.Keys.Count != onDisk.Count || !onDisk.All(pair => pair.Value switch
    {
        int i => store.GetInt(pair.Key, ~i) == i,
        float f => BitConverter.SingleToInt32Bits(store.GetFloat(pair.Key, float.NaN)) == BitConverter.SingleToInt32Bits(f),
        string s => store.GetString(pair.Key, s + "?") == s,
        _ => false,
    }))
{
    Console.Error.WriteLine("the store disagrees with the file");
    return 4;
}

Console.WriteLine("resumed " + op);
bool announced = false;
for (; ; op++)
{
    var (key, value) = StressLog.Op(op, keys);
    switch (value)
    {
        case int i: store.SetInt(key, i); break;
        case float f: store.SetFloat(key, f); break;
        default: store.SetString(key, (string)value); break;
    }

    // Many saves: prompt ones all the time, a blocking one now and then, coalesced ones behind.
    if (op % 97 == 0)
    {
        store.Save();
    }

    if (op % 20011 == 0)
    {
        store.Flush();
        if (!announced)
        {
            announced = true;
            Console.WriteLine("running");
        }
    }
}
