using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>Flies any transform on the same arc as a cash item and leaves it at the end.</summary>
public class ParabolicMovement : Component
{
    public float journeyTime = 1f;
    public float speed = 1f;

    struct Flight
    {
        public Transform obj;
        public float startTime;
        public Vector3 centre, from, to, end;
    }

    // Flights are plain values advanced once per frame, so starting one allocates nothing.
    readonly List<Flight> flights = new(4);

    public int FlightCount => flights.Count;

    public void MoveObject(Transform obj, Transform start, Vector3 end)
    {
        if (obj == null || start == null) return;
        var centre = (start.position + end) * 0.5f - MathUtil.Up;
        flights.Add(new Flight { obj = obj, startTime = Time.time, centre = centre, from = start.position - centre, to = end - centre, end = end });
        Advance(flights.Count - 1);
    }

    protected override void Update()
    {
        for (int i = flights.Count - 1; i >= 0; i--) Advance(i);
    }

    void Advance(int index)
    {
        var f = flights[index];
        float elapsed = Time.time - f.startTime;
        if (elapsed < journeyTime)
        {
            f.obj.position = f.centre + MathUtil.SlerpVector(f.from, f.to, elapsed / journeyTime * speed * speed);
            return;
        }
        f.obj.position = f.end;
        flights.RemoveAt(index);
    }
}
