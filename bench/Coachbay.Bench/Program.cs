using Coachbay.Bench;

// Benchmarks are run by hand (full) and by CI (--quick). They print numbers and a PASS/MISS verdict per target;
// they never fail the build on timing, because a loaded CI machine is not a measurement.
var quick = args.Contains("--quick");
var only = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
var suites = new (string Name, Action<bool> Run)[]
{
    ("host", HostBench.Run),
    ("routines", RoutineBench.Run),
    ("physics", PhysicsBench.Run),
    ("vehicle", VehicleBench.Run),
    ("garage", GarageBench.Run),
    ("traffic", TrafficBench.Run),
    ("parking", ParkingBench.Run),
    ("menus", MenusBench.Run),
    ("replay", ReplayBench.Run),
    ("pickdrop", PickDropBench.Run),
    ("pedestrians", PedestrianBench.Run),
    ("window", WindowBench.Run),
    ("startup", StartupBench.Run),
};
foreach (var (name, run) in suites)
{
    if (only is null || only == name)
        run(quick);
}
