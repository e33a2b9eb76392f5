using Hospital.Bench;

// Runs every benchmark, or only those named on the command line (components, alloc, triggers, hospital, clinic, player, navigation, sequences, cash, crowd, busy, machine, ads, staff, sound, purchase, progression).
var only = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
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
