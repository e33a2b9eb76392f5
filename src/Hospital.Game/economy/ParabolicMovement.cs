using System.Collections;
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

    public void MoveObject(Transform obj, Transform start, Vector3 end) => StartCoroutine(Fly(obj, start.position, end));

    IEnumerator Fly(Transform obj, Vector3 start, Vector3 end)
    {
        float startTime = Time.time;
        var centre = (start + end) * 0.5f - MathUtil.Up;
        var from = start - centre;
        var to = end - centre;
        while (Time.time - startTime < journeyTime)
        {
            obj.position = centre + MathUtil.SlerpVector(from, to, (Time.time - startTime) / journeyTime * speed * speed);
            yield return null;
        }
        obj.position = end;
    }
}
