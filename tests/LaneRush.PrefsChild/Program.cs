using LaneRush.Engine.Storage;

// Writes a burst of saved keys and reports each write after it returned, until killed.
var log = new GameLog(null);
using var prefs = Preferences.Open(args[0], log);
var stdout = Console.Out;
for (int i = 1; ; i++)
{
    prefs.SetInt("k" + (i % 37), i);
    prefs.SetInt("count", i);
    stdout.WriteLine(i);
    stdout.Flush();
    if (i % 200 == 0) prefs.SetInt("long-key-" + new string('x', i % 50) + i, i); // grows the file now and then
}
