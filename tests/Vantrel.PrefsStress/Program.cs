using System.Globalization;
using Vantrel.Engine.Platform;

// Writes a stream of complete states to the preference store until it is killed. Every state holds the same
// counter in all its entries, so a torn or mixed file shows up as entries that disagree.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vantrel.PrefsStress DATA_DIR");
    return 2;
}

var store = new FilePreferenceStore(args[0]);
var next = store.GetInt("counter", -1) + 1;
var padding = new string('x', 2000);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = next; ; i++)
{
    var text = i.ToString(CultureInfo.InvariantCulture);
    for (var k = 0; k < StressLayout.Keys; k++)
    {
        store.SetString(StressLayout.KeyName(k), text + ":" + padding);
    }

    store.SetInt("counter", i);
    store.Save();
}
