namespace Hospital.Bench;

public static class WholeHospitalBench
{
    public static void Run() { }
}
