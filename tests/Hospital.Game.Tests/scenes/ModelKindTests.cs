/*
 * Checks the ModelKind that scene objects carry on their renderers. The first test looks at the
 * player, at dropped cash and at a fresh copy of each patient template, and the second at the
 * boxes. Children are gathered with inactive ones included, so a hidden part with a wrong kind is
 * caught too.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The front end draws people, cash and beds by kind, so the scene must say which is which.</summary>
public class ModelKindTests
{
    [Fact]
    public void PlayerPatientsAndCashCarryTheirKindAndNoPrimitiveClaimsOne()
    {
        using var game = GameFixture.AtStep(GameFixture.OpenClinic);
        game.Step(2);
        var player = game.Find<PlayerController>();
        var bodies = new List<MeshRenderer>();
        player.gameObject.GetComponentsInChildren(bodies, includeInactive: true);
        Assert.Contains(bodies, r => r.kind == ModelKind.Character);

        game.App.DropDeveloperCash(3);
        game.StepSeconds(1.5f);
        var pile = game.Find<CashPile>();
        // Assert.All passes on an empty list, so the pile must first be shown to hold something.
        Assert.NotEmpty(pile.allMoneyObjects);
        Assert.All(pile.allMoneyObjects, cash => Assert.Equal(ModelKind.Cash, cash.GetComponentInChildren<MeshRenderer>().kind));

        foreach (var template in OpdPatientManager.Instance.allPatients)
        {
            // Each template is instantiated, so the renderers checked are those of a patient as it
            // would stand in the world.
            var patient = game.World.Instantiate(template);
            var renderers = new List<MeshRenderer>();
            patient.GetComponentsInChildren(renderers, includeInactive: true);
            // One body; the symptoms (spots, stars, bandages) are plain shapes.
            Assert.Single(renderers, r => r.kind == ModelKind.Patient);
            Assert.All(renderers, r => Assert.True(r.kind is ModelKind.Patient or ModelKind.None));
        }
    }

    [Fact]
    public void EveryBoxIsOneBoxModelWhoseAnimatorTheBoxOpensAndClosesAgain()
    {
        using var game = new GameFixture(HospitalScene.BuildIndex);
        game.Step(2);
        var boxes = game.World.FindObjectsOfType<BoxInteraction>(includeInactive: true);
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            var models = new List<MeshRenderer>();
            box.gameObject.GetComponentsInChildren(models, includeInactive: true);
            // Fails on no box model as well as on two, and returns the single match for the check
            // below.
            var model = Assert.Single(models, r => r.kind == ModelKind.Box);
            // The front end reads the lid's state from the animator on the model's own object.
            Assert.Same(box.animator.gameObject, model.gameObject);
            // Start and end are called directly, without a player, and the animator flag must
            // follow both ways: true after the start, false after the end.
            box.StartAnimating();
            Assert.True(box.animator.GetBool(BoxInteraction.AnimateParam));
            box.EndAnimation();
            Assert.False(box.animator.GetBool(BoxInteraction.AnimateParam));
        }
    }
}
