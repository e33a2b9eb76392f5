using Hospital.Bench;

// Runs every benchmark, or only those named on the command line (components, alloc, triggers, hospital, clinic, player, navigation, sequences, cash, crowd, busy, machine, ads, staff, sound, purchase, progression, whole).
// The soak runs only when named: "soak [--hours H] [--no-collector]", 10 game hours by default.
// "--map": the benches that measure allocation through AllocationMap.Count map their measured frames by callback.
var only = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
double soakHours = 10;
bool soakCollect = true;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--hours" && i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out double h) && h > 0) { soakHours = h; i++; }
    else if (args[i] == "--no-collector") soakCollect = false;
    else if (args[i] == "--map") AllocationMap.MapMeasuredFrames = true;
    else only.Add(args[i]);
}
bool Want(string name) => only.Count == 0 || only.Contains(name);

Console.WriteLine($"Hospital benchmarks, .NET {Environment.Version}, {Environment.ProcessorCount} cores, {BenchUtil.RuntimeSettings()}");
if (Want("components")) ComponentBench.Run();
if (Want("alloc")) AllocationBench.Run();
if (Want("triggers")) TriggerBench.Run();
if (Want("hospital")) HospitalBench.Run();
if (Want("clinic")) ClinicBench.Run();
if (Want("player")) PlayerBench.Run();
if (Want("navigation")) NavigationBench.Run();
if (Want("sequences")) SequenceBench.Run();
if (Want("cash")) CashBench.Run();
if (Want("crowd")) CrowdBench.Run();
if (Want("busy")) BusyHospitalBench.Run();
if (Want("machine")) MachineBench.Run();
if (Want("staff")) StaffBench.Run();
if (Want("ads")) AdsBench.Run();
if (Want("progression")) ProgressionBench.Run();
if (Want("purchase")) PurchaseBench.Run();
if (Want("sound")) SoundBench.Run();
if (Want("whole")) WholeHospitalBench.Run();
if (only.Contains("soak")) SoakBench.Run(soakHours, soakCollect);
