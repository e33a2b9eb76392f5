namespace Hospital.Bench;

public static class ComponentBench
{
    public static void Run() => Console.WriteLine("components: not written yet");
}
