namespace Hospital.Bench;

/// <summary>Trigger contact cost for many volumes against a brute-force baseline.</summary>
public static class TriggerBench
{
    public static void Run() => Console.WriteLine("triggers: not written yet");
}
