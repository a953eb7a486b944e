using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Storage;

// usage: Vireo.PrefsProbe <data-dir> <key> <value>
var list = new BuildList();
list.Add("Probe", _ => { });
using var host = new HeadlessHost(list, args[0], installSystems: rt => rt.AddSystem(new PreferenceSystem(rt.Options.DataDirectory)));
host.LoadScene(0);
Preferences.SetInt(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
host.Step();
Console.WriteLine("written");
Console.Out.Flush();

// Wait for the parent to kill us; nothing more is written.
Console.In.ReadLine();
return 0;
