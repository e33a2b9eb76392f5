using Hospital.Autoplay;

namespace Hospital.Autoplay.Tool;

static class Report
{
    public static void Write(string dir, Playthrough play, double wallSeconds) { }
}
