/*
 * Builds the ward's assistant doctor from the shared staff template and adds a MainDoctorHelper
 * that joins its animator to the diagnosis station the layout links to.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The ward's assistant doctor behind the diagnosis desk, facing east; hidden until bought.</summary>
public static class AssistantDoctorKit
{
    public static GameObject Build(HospitalContext ctx, Transform room, AssistantDoctorStation s)
    {
        var (go, animator) = ChairWardTemplates.Staff(ctx.World, s.Id, s.At, room, Palette.AssistantOutfit, DiagnosticArea.CheckParameter);
        // Yaw 90 turns the +z front towards +x; this sets the world rotation, so the room's own
        // does not add to it.
        go.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        go.AddComponent<MainDoctorHelper>(h => { h.diagnosticArea = StationBuilder.Linked<DiagnosticArea>(ctx, s.Id, s.Diagnosis); h.animator = animator; });
        return SceneKit.Hidden(go);
    }
}
