using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Input;
using Vireo.Engine.Storage;

// usage: Vireo.PrefsProbe <data-dir> <key> <value>
//        Vireo.PrefsProbe <data-dir> --bind <key name>   (binds the throttle's main slot, no frame after it)
var list = new BuildList();
list.Add("Probe", _ => { });
using var host = new HeadlessHost(list, args[0], installSystems: rt =>
{
    rt.AddSystem(new InputSystem(new VirtualInputDevice()));
    rt.AddSystem(new PreferenceSystem(rt.Options.DataDirectory));
});
host.LoadScene(0);
if (args[1] == "--bind")
{
    var throttle = new InputAction("Throttle", "Throttle", KeyCode.W, KeyCode.UpArrow);
    InputActions.Bind(throttle, 0, Enum.Parse<KeyCode>(args[2]), [throttle]);
}
else
{
    Preferences.SetInt(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    host.Step();
}

Console.WriteLine("written");
Console.Out.Flush();

// Wait for the parent to kill us; nothing more is written.
Console.In.ReadLine();
return 0;
