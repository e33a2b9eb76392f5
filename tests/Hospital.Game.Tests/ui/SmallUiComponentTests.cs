/*
 * Checks small scene components one at a time, nearly all in an empty world that holds only the
 * objects the test makes. A component gets its fields in the callback passed to Make or
 * AddComponent, so they are set before it starts; the test then steps time and reads the result
 * from the object it acts on. Timed components are checked shortly before and shortly after their
 * moment. The cash store test is the exception and loads the whole hospital, because it needs the
 * other canvases to compare with.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.UI;

/// <summary>The small scene helpers, each in a bare world stepped by hand.</summary>
public class SmallUiComponentTests
{
    const float Dt = 0.02f;

    [Fact]
    public void ACanvasOrderPutsItsCanvasOnTopWhenShownAgainAfterAMomentAndKeepsAHighOrderWhenHidden()
    {
        var b = new BareWorld();
        var canvas = b.Make<Canvas>("Store", c => c.sortingOrder = 5);
        var order = b.World.Build(() => new GameObject(b.World, "Panel").AddComponent<CanvasOrder>());
        order.transform.SetParent(canvas.transform, false);
        // The panel was built before it had a canvas above it. Hiding and showing it makes the
        // component run again with its parent in place.
        order.gameObject.SetActive(false);
        order.gameObject.SetActive(true);
        Assert.Same(canvas, order.canvas);
        Assert.True(canvas.overrideSorting);
        Assert.Equal(CanvasOrder.ShownOrder, canvas.sortingOrder);

        // A foreign order is written over the shown one. It survives the first 0.1 seconds and is
        // replaced by 0.22, so the component sets its order a second time shortly after being
        // shown.
        canvas.sortingOrder = 40;
        b.Seconds(0.1f);
        Assert.Equal(40, canvas.sortingOrder);
        b.Seconds(0.12f);
        Assert.Equal(CanvasOrder.ShownOrder, canvas.sortingOrder);

        order.gameObject.SetActive(false);
        Assert.True(canvas.overrideSorting);
        Assert.Equal(CanvasOrder.HiddenOrder, canvas.sortingOrder);
    }

    [Fact]
    public void AnIgnoringCanvasOrderLeavesTheCanvasAlone()
    {
        var b = new BareWorld();
        var canvas = b.Make<Canvas>("Store", c => c.sortingOrder = 5);
        // Ignore is set while the component is being made, before it could touch the canvas it
        // sits under.
        b.Make<CanvasOrder>("Panel", o => o.Ignore = true, canvas.transform);
        b.Seconds(0.3f);
        Assert.False(canvas.overrideSorting);
        Assert.Equal(5, canvas.sortingOrder);
    }

    [Fact]
    public void TheCashStoreComesUpAboveEveryOtherPanel()
    {
        using var g = new GameFixture(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.Step();
        var store = g.Find<UpgradeController>().CashStore;
        store.SetActive(true);
        g.Step();
        var canvases = new List<Canvas>();
        UILayout.GetCanvasesInDrawOrder(g.World, canvases);
        // The list runs from back to front, so its last canvas is the one on top.
        Assert.Same(store.GetComponent<Canvas>(), canvases[^1]);
    }

    [Fact]
    public void ALayoutObjectMovesToTheFrontOfItsSiblingsEachTimeItIsShown()
    {
        var b = new BareWorld();
        var column = b.Make<RectTransform>("Column");
        var first = b.Make<RectTransform>("First", parent: column.transform);
        var late = b.Make<CustomLayoutObject>("Late", parent: column.transform);
        // Late was made second but already stands at index 0, so being created counts as being
        // shown.
        Assert.Equal(0, late.transform.GetSiblingIndex());
        late.gameObject.SetActive(false);
        // First is moved ahead while Late is hidden, so the index 0 at the end can only come from
        // the new showing.
        first.transform.SetAsFirstSibling();
        late.gameObject.SetActive(true);
        Assert.Equal(0, late.transform.GetSiblingIndex());
    }

    [Fact]
    public void DisableMeHidesItselfAfterItsTimeEveryTimeItIsShown()
    {
        var b = new BareWorld();
        var me = b.Make<DisableMe>("Notice", d => d.disableTime = 0.5f);
        // The time is 0.5 seconds: still visible at 0.46, gone at 0.52.
        b.Seconds(0.46f);
        Assert.True(me.gameObject.activeSelf);
        b.Seconds(0.06f);
        Assert.False(me.gameObject.activeSelf);
        me.gameObject.SetActive(true);
        // Hidden and shown again after 0.3 seconds. The check 0.46 seconds later is 0.76 after the
        // earlier showing, when a wait that had kept running would already have ended.
        b.Seconds(0.3f);
        me.gameObject.SetActive(false);
        me.gameObject.SetActive(true);
        b.Seconds(0.46f);
        Assert.True(me.gameObject.activeSelf, "the wait starts again at each showing");
        b.Seconds(0.06f);
        Assert.False(me.gameObject.activeSelf);
    }

    [Fact]
    public void TheEnableMechanismSwitchesItsObjectsOneSecondAfterItsFirstFrame()
    {
        var b = new BareWorld();
        var on = b.World.Build(() => new GameObject(b.World, "On"));
        on.SetActive(false);
        var off = b.World.Build(() => new GameObject(b.World, "Off"));
        // The list holds an empty entry on purpose; it has to be passed over without stopping the
        // rest.
        b.Make<OnenableMechanism>("Switch", m => { m.enableObjects = new[] { on, null }; m.disableObjects = new[] { off }; });
        b.Seconds(0.96f);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        // Brings the total to 1.06 seconds, just past the one second wait.
        b.Seconds(0.1f);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Fact]
    public void ARotatorTurnsAHundredDegreesASecondAboutTheVerticalKeepingItsTilt()
    {
        var b = new BareWorld();
        var spin = b.Make<Rotate>("Coin", r => r.transform.rotation = MathUtil.Euler(20f, 10f, 0f));
        b.Seconds(0.5f);
        var e = spin.transform.eulerAngles;
        // It starts at 10 degrees and turns 100 a second for half a second: 10 + 50 = 60, compared
        // in whole degrees.
        Assert.Equal(60f, e.Y, 0);
        Assert.Equal(20f, e.X, 1);
    }

    [Fact]
    public void ARandomEmojiShowsOneOfItsSpritesAndNothingWithoutThem()
    {
        var b = new BareWorld();
        // Fixes the next random pick at index 2, which is "angry". It has to come before the
        // component is added, because the pick is made at creation.
        RandomSource.Shared.ForceNext(2);
        var image = b.Make<Image>("Face", i => i.sprite = "none");
        var emoji = b.World.Build(() => image.gameObject.AddComponent<RandomEmoji>(r => { r.EmojiIcon = image; r._emojis = new[] { "happy", "sad", "angry" }; }));
        Assert.Equal("angry", image.sprite);
        var bare = b.Make<Image>("Plain", i => i.sprite = "none");
        // No sprites are given here, so the image must keep the one it had.
        b.World.Build(() => bare.gameObject.AddComponent<RandomEmoji>(r => r.EmojiIcon = bare));
        Assert.Equal("none", bare.sprite);
        _ = emoji;
    }

    [Fact]
    public void AnInfoLineShowsItsIconAndCount()
    {
        var b = new BareWorld();
        var icon = b.Make<Image>("Icon");
        var text = b.Make<Text>("Count");
        var line = b.Make<InfoItemUI>("Line", l => { l.iconImage = icon; l.textToShow = text; });
        line.UpdateUI("syrup", 3);
        Assert.Equal("syrup", icon.sprite);
        Assert.Equal("x 3", text.text);
    }

    [Fact]
    public void AnAnimatorStateSetsItsBoolsOnEntryAndResetsTheMarkedOnesOnExit()
    {
        var b = new BareWorld();
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle", loop: true);
        // The three entries cover the different cases: raised and put back, raised and kept,
        // lowered and put back.
        var work = controller.AddState("Work", loop: true).AddBehaviour(new HandleAnimatorBool
        {
            boolHandler = new[]
            {
                new BoolHandler { name = "busy", status = true, resetOnExit = true },
                new BoolHandler { name = "seen", status = true, resetOnExit = false },
                new BoolHandler { name = "quiet", status = false, resetOnExit = true },
            },
        });
        // One bool drives both directions, so setting it enters the state and clearing it leaves
        // again.
        controller.AddTransition(idle, work, AnimatorCondition.Bool("go", true));
        controller.AddTransition(work, idle, AnimatorCondition.Bool("go", false));
        var animator = b.Make<Animator>("Worker", a =>
        {
            foreach (var p in new[] { "go", "busy", "seen", "quiet" }) a.parameters.Add(p);
            a.controller = controller;
        });
        // Raised beforehand, so that entering the state visibly lowers it.
        animator.SetBool("quiet", true);
        animator.SetBool("go", true);
        b.Seconds(0.1f);
        Assert.Equal("Work", animator.CurrentStateName);
        Assert.True(animator.GetBool("busy"));
        Assert.True(animator.GetBool("seen"));
        Assert.False(animator.GetBool("quiet"));

        animator.SetBool("go", false);
        b.Seconds(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("busy"));
        Assert.True(animator.GetBool("seen"));
        // A marked bool is set to the opposite of its status on exit, so one that was lowered on
        // entry comes back up.
        Assert.True(animator.GetBool("quiet"));
    }

    /// <summary>
    /// The limits in the test are 1 and 3. A fraction of 0.25 gives 1 + 0.25 * 2 = 1.5, while -1
    /// and 3 lie outside 0 to 1 and end at the lower and upper limit.
    /// </summary>
    public static TheoryData<float, float> CutCases => new()
    {
        { 0.25f, 1.5f },
        { -1f, 1f },
        { 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(CutCases))]
    public void AColourCutSetsItsClippingHeightBetweenItsLimitsWhenCreated(float fraction, float height)
    {
        var b = new BareWorld();
        var model = b.Make<MeshRenderer>("Model");
        b.Make<ColorCutManager>("Cut", c => { c.mainObj = model; c.minVal = 1f; c.maxVal = 3f; c.currentVal = fraction; });
        Assert.Equal(height, model.GetFloat(ColorCutManager.ClippingParam), 4);
    }

    [Fact]
    public void ATransitionSinksTheCutLinearlyInGameTimeAndEndsExactlyAtTheBottom()
    {
        var b = new BareWorld();
        var model = b.Make<MeshRenderer>("Model");
        var meta = b.Make<MetaSingleObjectHandler>("Meta", m => { m.mainObj = model; m.minVal = 0f; m.maxVal = 4f; m.currentVal = 1f; });
        Assert.Equal(4f, model.GetFloat(ColorCutManager.ClippingParam), 4);
        meta.StartTransition(1f);
        b.Seconds(0.5f);
        // Halfway through one second the cut has gone from 4 to 2. One decimal is enough, as the
        // frames need not hit the middle exactly.
        Assert.Equal(2f, model.GetFloat(ColorCutManager.ClippingParam), 1);
        b.Seconds(0.6f);
        // After 1.1 seconds the transition is over. The comparison is exact, so the last step must
        // land on the bottom value itself.
        Assert.Equal(0f, meta.currentVal);
        Assert.Equal(0f, model.GetFloat(ColorCutManager.ClippingParam));
    }

    [Fact]
    public void TheChunkDividerFindsEverySplitIntoTwoNeighbouringSizesAndSaysInvalidWhenThereIsNone()
    {
        var splits = ChunkDivider.Splits(38, 3, 5);
        Assert.NotEmpty(splits);
        Assert.All(splits, s => Assert.Equal(38, s.Sum()));
        // A split may use one or two sizes, all from 3 to 5. The two need not be adjacent, as the
        // last check on these splits shows.
        Assert.All(splits, s => Assert.True(s.Distinct().Count() <= 2 && s.All(p => p is >= 3 and <= 5)));
        // Joined into strings because lists compare by reference, and equal splits would otherwise
        // count as different.
        Assert.Equal(splits.Count, splits.Select(s => string.Join(",", s)).Distinct().Count());
        // One 3 and seven 5s make 3 + 35 = 38.
        Assert.Contains(splits, s => s.Count(p => p == 3) == 1 && s.Count(p => p == 5) == 7);

        var b = new BareWorld();
        // There is no way to make 7 from chunks of 4 and 5: one chunk gives at most 5 and two give
        // at least 8. The 9 tried afterwards is 4 + 5.
        var divider = b.Make<ChunkDivider>("Divider", d => { d.number = 7; d.minChunk = 4; d.maxChunk = 5; });
        divider.CalculateChunks();
        Assert.True(Log.Contains("Invalid"));
        divider.number = 9;
        divider.CalculateChunks();
        Assert.True(Log.Contains("Chunks: 4, 5"));
    }

    [Fact]
    public void TheCoinAttractAidPlaysItsEffectAndDoesNothingWithoutOne()
    {
        var b = new BareWorld();
        var effect = b.Make<UIParticleEffect>("Coins");
        var aid = b.Make<CoinattractTest>("Aid", a => a._coinPar = effect);
        aid.PlayCoin();
        Assert.Equal(1, effect.PlayCount);
        // Has no effect to play; the test passes as long as the call does not throw.
        b.Make<CoinattractTest>("Bare aid").PlayCoin();
    }
}
