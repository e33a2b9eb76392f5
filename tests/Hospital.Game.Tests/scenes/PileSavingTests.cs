/*
 * Puts cash on a treatment spot's pile in a running clinic, ends the game at a chosen moment,
 * boots it again and checks that the balance and the pile still add up. Tests begin with
 * Hospital(), which empties the doctor's desk, and those that compare sums around earned or
 * dropped cash stop the patient spawner first so no new income blurs them. After a restart or
 * kill, piles are looked up again by name through PileOf. PileWalk steers partial pick-ups frame
 * by frame, while Road serves patients and clears a whole pile.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>Cash left on a treatment spot's pile outlives the game, and is paid once.</summary>
public class PileSavingTests
{
    /// <summary>
    /// Goes through the singleton on each read, so after a restart it gives the running game's
    /// balance.
    /// </summary>
    static int Balance => GameManager.Instance.GetCashAmount();

    /// <summary>
    /// Sums over the piles of the whole scene, so cash restored to the wrong spot still counts
    /// here; the theory below pins it to the bed separately.
    /// </summary>
    static long Lying(GameFixture g) => g.World.FindObjectsOfType<CashPile>(true).Sum(p => p.UncollectedValue());

    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var desk = GameManager.Instance.doctorArea;
        if (desk.patient is { } first)
        {
            // The desk lets go of its patient before the object is destroyed, so it isn't left
            // holding a destroyed one.
            desk.UpdatePatient(null);
            g.World.Destroy(first.gameObject);
        }
        g.Step(2);
        return g;
    }

    /// <summary>
    /// A spot's name is the same in the next run, while its objects are not, so tests keep the name
    /// and call this again.
    /// </summary>
    static CashPile PileOf(GameFixture g, string spot) => g.World.FindByName(spot).GetComponent<TreatmentPoint>().cashPileController;

    [Fact]
    public void CashACurePaidOntoAPileIsThereAgainAfterARestartAndPicksUpOnce()
    {
        using var g = Hospital();
        var road = new Road(g);
        Assert.True(road.ServeUntil(() => road.Cured >= 1, 120f), "no patient was cured");
        GameManager.Instance.patientSpawner.stopSpawing = true;
        var cured = road.Points.First(p => p.cashPileController.UncollectedValue() > 0);
        string spot = cured.name;
        // Waits until nothing is pending, because a note landing after the amount is read would
        // make the restored pile differ from it.
        Assert.True(Road.StepUntil(g, () => cured.cashPileController.PendingValue == 0 && cured.cashPileController.LandedValue() > 0, 5f));
        long left = cured.cashPileController.LandedValue();
        int balance = Balance;

        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(2f);
        var pile = PileOf(g, spot);
        Assert.Equal(left, pile.LandedValue());
        Assert.Equal(balance, Balance);
        // One item lies on the pile for each unit of cash, so the count equals the value.
        Assert.Equal(left, pile.allMoneyObjects.Count);

        // Needs a new Road, because the earlier one holds the player and points of the run that
        // ended.
        Assert.True(new Road(g).Collect(pile), "the player could not pick the pile up");
        g.Step(3);
        Assert.Equal(balance + left, Balance);

        // The second restart shows that the pick-up was saved too: a stale pile amount would bring
        // the cash back and pay it twice.
        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(2f);
        Assert.Equal(0, PileOf(g, spot).UncollectedValue());
        Assert.Empty(PileOf(g, spot).allMoneyObjects);
        Assert.Equal(balance + left, Balance);
    }

    public enum Ending { Kill, Restart, SaveBeforeCreditThenKill }

    /// <summary>
    /// Cash dropped onto the clinic bed's pile and saved, then picked up (on foot, or by the
    /// magnet from beside the pile) until <paramref name="picked"/> is credited, and
    /// <paramref name="extraFrames"/> frames more before the game ends: after the next start the
    /// balance and the cash lying on the piles still add up to what was dropped.
    /// </summary>
    [Theory]
    [InlineData(Ending.Kill, 1, 0, false)]
    [InlineData(Ending.Kill, 4, 0, false)]
    [InlineData(Ending.Kill, 4, 25, false)]
    [InlineData(Ending.Kill, 12, 1, false)]
    [InlineData(Ending.Restart, 7, 0, false)]
    [InlineData(Ending.SaveBeforeCreditThenKill, 3, 0, false)]
    [InlineData(Ending.Kill, 3, 0, true)]
    [InlineData(Ending.Kill, 5, 3, true)]
    public void EndingTheGameWhileCashIsPickedUpNeitherLosesNorDoublesIt(Ending ending, int picked, int extraFrames, bool magnet)
    {
        const int dropped = 15;
        using var g = Hospital();
        GameManager.Instance.patientSpawner.stopSpawing = true;
        var pile = PileOf(g, "opdRoomBed");
        int before = Balance;
        g.App.DropDeveloperCash(dropped);
        g.StepSeconds(1.5f);
        Assert.Equal(dropped, pile.LandedValue());
        var player = g.Find<PlayerController>();
        if (magnet) g.Find<MoneyCollecter>().EnableMagnet();

        var walk = new PileWalk(g, player.transform, pile, magnet);
        Assert.True(walk.Until(() => Balance - before >= picked, 600), "the player picked up too little");
        // The condition is never true, so this walks exactly extraFrames more frames; with 0 it
        // only releases the axes.
        walk.Until(() => false, extraFrames);
        if (ending == Ending.SaveBeforeCreditThenKill)
        {
            // An autosave lands between a pick-up and its credit on the next physics step.
            Assert.True(walk.Until(() => pile.cashPool.Any(m => m.isCollected && m.gameObject.activeSelf), 600));
            g.Store.SaveInBackground();
        }
        // Guards the case itself: with an empty pile, the restart would have nothing left to
        // restore.
        Assert.True(pile.UncollectedValue() > 0, "the whole pile was picked up before the end");
        if (ending == Ending.Restart) g.Restart(HospitalScene.BuildIndex);
        else g.Kill(HospitalScene.BuildIndex);
        g.StepSeconds(2f);

        Assert.Equal(before + dropped, Balance + Lying(g));
        Assert.Equal(Lying(g), PileOf(g, "opdRoomBed").LandedValue());
        // A plain kill may lose the latest credits to the pile, so only the sum is checked for it.
        // The other endings must keep what was credited: with 7 picked of 15 the gain lies in 7 to
        // 14, the top being 14 because something was still uncollected.
        if (ending != Ending.Kill) Assert.InRange(Balance - before, picked, dropped - 1);
    }

    /// <summary>Steers the player from spot to spot of the pile (with the magnet, toward it from two metres off), a frame at a time.</summary>
    sealed class PileWalk(GameFixture g, Hospital.Platform.Core.Transform walker, CashPile pile, bool magnet)
    {
        /// <summary>
        /// Without the magnet, the targets are the pile's laying positions in their own order; with
        /// it, two points on one side of the pile, the second nearer.
        /// </summary>
        readonly Vector3[] targets = magnet
            ? new[] { pile.transform.position + new Vector3(0f, 0f, -2.2f), pile.transform.position + new Vector3(0f, 0f, -1.4f) }
            : pile.allPosition.Select(s => s.position).ToArray();
        /// <summary>
        /// Kept between calls of Until, so a later call goes on from the target the last one
        /// reached.
        /// </summary>
        int next;

        /// <summary>
        /// Tests the condition before each frame and once more after the last, so one met on the
        /// final frame still counts.
        /// </summary>
        public bool Until(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames && !done(); i++)
            {
                var d = targets[next] - walker.position;
                d.Y = 0f;
                // Moves on within 0.15 of a target but stays with the last one, so the index can't
                // run past the array.
                if (d.Length() < 0.15f && next < targets.Length - 1) next++;
                // Normalizing a zero-length vector gives NaN, so very close to the target the
                // player stands still instead.
                var dir = d.Length() < 0.05f ? Vector3.Zero : Vector3.Normalize(d);
                g.World.Input.SetAxes(dir.X, dir.Z);
                g.Step();
            }
            g.World.Input.SetAxes(0f, 0f);
            return done();
        }
    }

    [Fact]
    public void CashStillFlyingToThePileAtAnExitIsLaidOutAgain()
    {
        using var g = Hospital();
        GameManager.Instance.patientSpawner.stopSpawing = true;
        int before = Balance;
        g.App.DropDeveloperCash(25);
        g.Step(3);
        // Makes sure the exit really catches cash in flight; had it all landed, this would only
        // repeat the landed case.
        Assert.Contains(PileOf(g, "opdRoomBed").cashPool, m => m.IsFlying);

        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(2f);
        Assert.Equal(25, PileOf(g, "opdRoomBed").LandedValue());
        Assert.Equal(before, Balance);
    }

    [Theory]
    [InlineData("-40")]
    [InlineData("lots")]
    public void ADamagedSavedPileAmountStartsThePileEmptyAndKeepsTheBalance(string saved)
    {
        using var g = Hospital();
        int before = Balance;
        // The key is cashPile_ followed by the spot's name; the two cases are a negative number
        // and text that isn't a number.
        DatabaseManager.SetString("cashPile_opdRoomBed", saved);
        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(2f);
        Assert.Equal(0, PileOf(g, "opdRoomBed").UncollectedValue());
        Assert.Equal(before, Balance);
    }
}
