/*
 * Exercises the custom track builder from its first frame to the start of the drive. The player
 * picks a start variant and a barrier variant, confirming each, then lays road pieces; the builder
 * hangs every new piece on the end marker of the one before. A finish piece closes the track after
 * the third piece, by the play button or by its own button, and a loading bar then leads over to
 * the bus. The builder keeps the start piece at index 0 of its list, counts only laid pieces and
 * holds the newest piece, or the finish, in obj. Later tests check the builder camera's picture
 * and the start variants' placement.
 */
using BusGame.Content.Scenes.Custom;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CustomTrackBuilderTests
{
    /// <summary>
    /// Compares the whole row of active flags, so exactly the variant at index v may be on and the
    /// others must be off.
    /// </summary>
    private static void ShowsOnly(List<SceneObject> variants, int v) =>
        Assert.Equal(Enumerable.Range(0, variants.Count).Select(i => i == v), variants.Select(o => o.activeSelf));

    /// <summary>
    /// Child 0 of a piece marks its end. The next piece must be a child of the previous piece
    /// itself, not of that marker, yet share the marker's position and rotation.
    /// </summary>
    private static void AttachedAtEnd(SceneObject piece, SceneObject previous)
    {
        var end = previous.transform.GetChild(0);
        Assert.Same(previous.transform, piece.transform.parent);
        CustomTrackScene.Near(end.position, piece.transform.position);
        // The dot product of two unit quaternions is 1 for equal rotations, so this allows only a
        // tiny difference.
        Assert.True(System.Numerics.Quaternion.Dot(end.rotation, piece.transform.rotation) > 0.9999f, "same rotation as the end");
    }

    [Fact]
    public void First_frame_shows_the_coins_the_stored_settings_and_the_start_step()
    {
        using var s = CustomTrackScene.Start(st =>
        {
            st.SetInt("TotalCoins", 1234);
            st.SetFloat("SliderValue", 0.3f);
            st.SetFloat("MusicValue", 0.6f);
            st.SetFloat("SensitivityValue", 0.8f);
            st.SetInt("Control", 2);
            st.SetInt("loadBg", 1);
        });
        var m = s.M;
        Assert.Equal("1234", m.totalTopCoinsTxt!.text);
        Assert.Equal(0.3f, m.soundSlider!.value);
        Assert.Equal(0.6f, m.musicSlider!.value);
        Assert.Equal(0.8f, m.sensitivitySlider!.value);
        // The stored scheme 2 becomes the builder's number and turns on the mark in the tilt
        // button, its child 1.
        Assert.Equal(2, m.number);
        Assert.True(m.tiltBtn!.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(m.isCamera);
        Assert.Equal(0, m.selectCount);
        // The stored loadBg value is used as an index into the loading pictures.
        Assert.Same(m.loadSprites[1], m.loadPanel!.GetComponent<Image>()!.sprite);
        Assert.True(m.starting!.activeInHierarchy);
        Assert.False(m.hurdle!.activeSelf);
        Assert.False(m.track!.activeSelf);
        Assert.False(m.selectTrack!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // No bus exists while the track is being built.
        Assert.Null(m.player);
    }

    [Fact]
    public void Confirming_a_step_turns_its_tab_to_done_and_opens_the_next_one()
    {
        using var s = CustomTrackScene.Start();
        var m = s.M;
        // The confirm button is hidden until a variant has been picked, so the order is pick, then
        // confirm.
        s.Click(m.starting!.transform.GetChild(1).gameObject);
        Assert.True(m.selectTrack!.activeSelf);
        s.Click(m.selectTrack);

        Assert.False(m.starting.activeSelf);
        Assert.True(m.hurdle!.activeSelf);
        // A finished tab gets currentImg with white text and the open tab selectedImg with black
        // text, so currentImg is not the picture of the current step.
        Assert.Same(m.currentImg, m.startingImg!.GetComponent<Image>()!.sprite);
        Assert.Equal(Color.White, m.startingImg.transform.GetChild(0).gameObject.GetComponent<Text>()!.color);
        Assert.Same(m.selectedImg, m.hurdleImg!.GetComponent<Image>()!.sprite);
        Assert.Equal(Color.Black, m.hurdleImg.transform.GetChild(0).gameObject.GetComponent<Text>()!.color);
        // Confirm hides again until something is picked in the new step.
        Assert.False(m.selectTrack.activeSelf);

        s.Click(m.hurdle.transform.GetChild(0).gameObject);
        s.Click(m.selectTrack);
        Assert.False(m.hurdle.activeSelf);
        Assert.True(m.track!.activeSelf);
        Assert.Same(m.currentImg, m.hurdleImg.GetComponent<Image>()!.sprite);
        Assert.Same(m.selectedImg, m.trackImg!.GetComponent<Image>()!.sprite);
        Assert.Equal(2, m.selectCount);

        // Past the track step the confirm changes nothing on screen.
        m.Select_fun();
        // The counter still rises on this extra call, from 2 to 3, though the screen stays as it
        // was.
        Assert.Equal(3, m.selectCount);
        Assert.True(m.track.activeSelf);
        Assert.Same(m.selectedImg, m.trackImg.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Pieces_2_4_1_close_the_track_at_piece_1_and_the_drive_starts_after_the_bar()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(2);
        s.Lay(4);
        Assert.True(s.M.createButtonPanel!.activeSelf);
        // The third piece closes the track by itself; neither the finish button nor the play
        // button is pressed here.
        s.Lay(1);

        var m = s.M;
        // Four entries are the start piece plus three laid ones, while count and sizeOfList leave
        // the start piece out.
        Assert.Equal(4, m.levelDesign.Count);
        Assert.Equal(3, m.count);
        Assert.Equal(3, m.sizeOfList);
        var finish = m.obj!;
        // The finish is held in obj only and never joins the list, so code that walks the list
        // does not meet it.
        Assert.DoesNotContain(finish, m.levelDesign);
        Assert.NotNull(finish.GetComponent<HardleHanler>()!.finishPoint);
        AttachedAtEnd(finish, m.levelDesign[3]);
        for (int i = 1; i < 4; i++) AttachedAtEnd(m.levelDesign[i], m.levelDesign[i - 1]);
        Assert.Same(finish.transform.GetChild(0), m.follow!.target);
        // The static instance now points to the finish, although several pieces carry the same
        // component.
        Assert.Same(finish.GetComponent<HardleHanler>(), HardleHanler.Instance);

        Assert.False(m.createButtonPanel.activeSelf);
        Assert.False(m.customDesignGrid!.activeSelf);
        Assert.False(m.topPanel!.activeSelf);

        // The loading panel opens between 3.45 and about 3.55 seconds after the last piece.
        s.H.StepSeconds(3.45f);
        Assert.False(m.loadPanel!.activeSelf);
        s.H.StepUntil(() => m.loadPanel.activeSelf, 0.1f);

        // 122 frames of bar, whatever the frame time.
        s.H.Step(121, 1f / 20f);
        // The bar counts frames, not seconds, so the long steps of 1/20 second must not finish it
        // early.
        Assert.False(m.isComplete);
        s.H.Step(1, 1f / 20f);
        Assert.True(m.isComplete);
        Assert.False(m.loadPanel.activeSelf);
        Assert.False(m.myCamera!.activeSelf);
        Assert.True(m.trellCamera!.activeSelf);
        Assert.True(m.trellCanves!.activeSelf);
        // The bus appears at CarPos once the builder camera has given way to the driving camera.
        CustomTrackScene.Near(m.CarPos!.position, s.Bus.transform.position);
        // The bar is emptied on completion, ready for another loading.
        Assert.Equal(0f, m.loadPanel.GetComponent<CustomLoading>()!.LoadingBar!.fillAmount);
    }

    [Fact]
    public void One_piece_then_finish_attaches_the_finish_to_it_and_the_count_stays_1()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(3);
        // Shape 6 is the finish, so it raises neither the count nor the list: one laid piece plus
        // the start piece stay at 1 and 2.
        s.Lay(6);
        var m = s.M;
        Assert.Equal(1, m.count);
        Assert.Equal(2, m.levelDesign.Count);
        AttachedAtEnd(m.obj!, m.levelDesign[1]);
        Assert.False(m.createButtonPanel!.activeSelf);
    }

    [Fact]
    public void After_a_removal_the_finish_attaches_to_the_remaining_piece()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(2);
        s.Lay(5);
        // The reference is taken before the click, because obj moves back to the previous piece on
        // removal.
        var removed = s.M.obj!;
        s.Click(s.M.removeButtons!);
        // One frame passes before the removed piece is checked for being gone.
        s.H.Step();
        var m = s.M;
        Assert.False(removed.IsAlive);
        Assert.Equal(1, m.count);
        Assert.Equal(1, m.sizeOfList);
        // Both obj and the camera target must return to the remaining piece; otherwise the next
        // piece would hang on a destroyed one.
        Assert.Same(m.levelDesign[1], m.obj);
        Assert.Same(m.levelDesign[1].transform.GetChild(0), m.follow!.target);

        s.Lay(6);
        Assert.Equal(2, m.levelDesign.Count);
        AttachedAtEnd(m.obj!, m.levelDesign[1]);
    }

    [Fact]
    public void Remove_and_play_show_only_while_a_piece_is_laid()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        var m = s.M;
        Assert.False(m.removeButtons!.activeSelf);
        Assert.False(m.playButton!.activeSelf);
        s.Lay(1);
        Assert.True(m.removeButtons.activeSelf);
        Assert.True(m.playButton.activeSelf);
        // Removing the sole laid piece leaves just the start piece in the list, and both buttons
        // hide again.
        s.Click(m.removeButtons);
        Assert.False(m.removeButtons.activeSelf);
        Assert.False(m.playButton.activeSelf);
        Assert.Single(m.levelDesign);
        Assert.Equal(0, m.count);
    }

    [Fact]
    public void The_play_button_closes_the_track_at_the_last_piece()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(1);
        s.Lay(1);
        s.Click(s.M.playButton!);
        var m = s.M;
        Assert.Equal(2, m.count);
        // Index 2 is the second laid piece, since the start piece holds index 0.
        AttachedAtEnd(m.obj!, m.levelDesign[2]);
        Assert.False(m.createButtonPanel!.activeSelf);
    }

    [Fact]
    public void The_chosen_variants_show_on_the_start_piece_every_laid_piece_and_the_finish()
    {
        using var s = CustomTrackScene.Start();
        // On a piece, startPoint holds the start variants and startingPoint the barrier variants;
        // the two similar names are easy to mix up.
        var start = s.StartPiece.GetComponent<HardleHanler>()!;
        s.Click(s.M.starting!.transform.GetChild(2).gameObject);
        // The variant shows on the start piece right after the pick, before it is confirmed.
        ShowsOnly(start.startPoint, 2);
        s.Click(s.M.selectTrack!);
        s.Click(s.M.hurdle!.transform.GetChild(1).gameObject);
        ShowsOnly(start.startingPoint, 1);
        s.Click(s.M.selectTrack!);
        Assert.Equal(2, s.M.startNumber);
        Assert.Equal(1, s.M.barrierNumber);

        s.Lay(1);
        s.Lay(2);
        s.Lay(5);
        // Skip(1) leaves out the start piece. Laid pieces are checked for the barrier variant
        // alone, the finish below for both.
        foreach (var piece in s.M.levelDesign.Skip(1)) ShowsOnly(piece.GetComponent<HardleHanler>()!.startingPoint, 1);
        var finish = s.M.obj!.GetComponent<HardleHanler>()!;
        ShowsOnly(finish.startPoint, 2);
        ShowsOnly(finish.startingPoint, 1);
    }

    [Fact]
    public void The_builder_camera_glides_after_the_newest_end()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(1);
        var end = s.M.levelDesign[1].transform.GetChild(0);
        Assert.Same(end, s.M.follow!.target);
        s.H.StepSeconds(6f);
        // After six seconds the camera must be within 0.05 of the end marker plus its offset; it
        // glides there, so it is not in place at once.
        CustomTrackScene.Near(end.position + s.M.follow.offset, s.M.myCamera!.transform.position, 0.05f);
    }

    [Fact]
    public void A_missing_piece_template_lays_nothing_and_says_so_once()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        // Capturing starts after the variants are chosen, so only lines from the call below are
        // counted.
        using var log = new LogCapture();
        // Calls the builder directly with number 7, which has no template. The list, the count and
        // the remove button must stay as they were.
        s.M.StateShape_fun(7);
        Assert.Equal(1, log.Count("CustomShape_07"));
        Assert.Single(s.M.levelDesign);
        Assert.Equal(0, s.M.count);
        Assert.False(s.M.removeButtons!.activeSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_variant_outside_the_lists_leaves_the_piece_as_it_is_and_says_so_once(int v)
    {
        using var s = CustomTrackScene.Start();
        var start = s.StartPiece.GetComponent<HardleHanler>()!;
        // The two lists start on different variants, 1 and 2, so a bad number that reset either
        // one or mixed them up would be seen.
        start.StartPoint_fun(1);
        start.Barrier_fun(2);
        using var log = new LogCapture();
        start.StartPoint_fun(v);
        start.Barrier_fun(v);
        // Each list logs its own line, once per bad value, whether it is negative, just past the
        // end (3) or far beyond it.
        Assert.Equal(1, log.Count("not in startPoint"));
        Assert.Equal(1, log.Count("not in startingPoint"));
        ShowsOnly(start.startPoint, 1);
        ShowsOnly(start.startingPoint, 2);
    }

    [Fact]
    public void Choosing_a_variant_marks_it_and_laying_a_piece_locks_the_variant_buttons()
    {
        using var s = CustomTrackScene.Start();
        var starts = s.M.starting!.transform;
        s.Click(starts.GetChild(1).gameObject);
        // The picked button can no longer be pressed, which marks the choice, while the other two
        // stay open for a change of mind.
        Assert.Equal(new[] { true, false, true }, Enumerable.Range(0, 3).Select(i => starts.GetChild(i).gameObject.GetComponent<Button>()!.interactable));
        Assert.Same(starts.GetChild(1).gameObject, s.M.selectedButton);

        s.ChooseVariants(1, 0);
        var variantButtons = Enumerable.Range(0, 3).SelectMany(i => new[] { starts.GetChild(i), s.M.hurdle!.transform.GetChild(i) })
            .Select(t => t.gameObject.GetComponent<Button>()!).ToList();
        // With both steps confirmed, all six buttons work again, so the variants can still be
        // changed until the first piece is laid.
        Assert.All(variantButtons, b => Assert.True(b.interactable));
        s.Lay(1);
        Assert.All(variantButtons, b => Assert.False(b.interactable));
    }

    [Fact]
    public void Pieces_continue_each_other_turn_by_turn()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(2);
        s.Lay(2);
        // Two left quarter turns: the second piece ends heading back towards the start (yaw 180).
        var end = s.M.levelDesign[2].transform.GetChild(0);
        Assert.Equal(180f, MathX.ToEuler(end.rotation).Y, 1);
        var startEnd = s.StartPiece.transform.GetChild(0).position;
        // The same piece twice moves 24 to the left and 24 ahead, then, turned by 90 degrees, 24
        // left and 24 back: 48 to the left in total and level with the start.
        CustomTrackScene.Near(startEnd + new System.Numerics.Vector3(-48, 0, 0), end.position, 0.01f);
    }

    /// <summary>Where a point lands in a 16:9 picture of the builder camera, in reference canvas pixels; null behind it.</summary>
    private static System.Numerics.Vector2? InPicture(Camera view, System.Numerics.Vector3 point)
    {
        var eye = view.transform;
        var d = point - eye.position;
        float ahead = System.Numerics.Vector3.Dot(d, eye.forward);
        // A point nearer than the near plane is not drawn, and dividing by a zero or negative
        // depth would give a false position.
        if (ahead <= view.nearClipPlane) return null;
        // The field of view is the full vertical angle in degrees; dividing by 360 instead of 180
        // halves it while converting to radians.
        float tanHalf = MathF.Tan(view.fieldOfView * MathF.PI / 360f);
        // Divides by half the picture's width at that depth, so -1 is the left edge and 1 the
        // right. The width is the height times the canvas's aspect ratio.
        float x = System.Numerics.Vector3.Dot(d, eye.right) / (ahead * tanHalf * Canvas.ReferenceWidth / Canvas.ReferenceHeight);
        float y = System.Numerics.Vector3.Dot(d, eye.up) / (ahead * tanHalf);
        // Maps -1 to 1 onto pixels. Y is flipped because the canvas counts down from the top: y =
        // 1 gives 0 and y = -1 the full height.
        return new System.Numerics.Vector2((x + 1) / 2 * Canvas.ReferenceWidth, (1 - y) / 2 * Canvas.ReferenceHeight);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_start_variant_chosen_shows_in_the_builder_view_beside_the_option_panel(int v)
    {
        using var s = CustomTrackScene.Start();
        s.Click(s.M.starting!.transform.GetChild(v).gameObject);
        // The camera glides to its place, so the picture is measured only after three seconds.
        s.H.StepSeconds(3f);
        var view = s.M.myCamera!.GetComponent<Camera>()!;
        // The option panel is the parent of the start step; whatever lies left of its right edge
        // is covered by it.
        var panelRight = s.M.starting.transform.parent!.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect.Right;
        var parts = new List<MeshRenderer>();
        s.StartPiece.GetComponent<HardleHanler>()!.startPoint[v].GetComponentsInChildren(parts, includeInactive: false);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            // Tests the part's position, which is a single point, so the outer edges of a part may
            // still reach past the picture or under the panel.
            var at = InPicture(view, part.transform.position);
            Assert.True(at is { } p && p.X > panelRight && p.X < Canvas.ReferenceWidth && p.Y > 0 && p.Y < Canvas.ReferenceHeight,
                $"{part.gameObject.name} of start variant {v} is in the builder's picture right of its panel (at {at})");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_part_of_a_start_variant_stands_buried_in_a_kerb(int v)
    {
        using var s = CustomTrackScene.Start();
        // The start piece is straight along z and unturned, so each block's box is its position and scale.
        static (System.Numerics.Vector3 min, System.Numerics.Vector3 max) Box(Transform t) =>
            (t.position - t.localScale / 2, t.position + t.localScale / 2);
        var road = s.StartPiece.transform.Find("Road")!;
        // Kerbs are found by the prefix of their name among the road's direct children, so
        // renaming them would empty this list and fail the check below.
        var kerbs = Enumerable.Range(0, road.childCount).Select(road.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Kerb", StringComparison.Ordinal)).Select(Box).ToList();
        Assert.NotEmpty(kerbs);
        var parts = new List<MeshRenderer>();
        s.StartPiece.GetComponent<HardleHanler>()!.startPoint[v].GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            var (a0, a1) = Box(part.transform);
            // Two boxes overlap only if they do so on all three axes. The comparisons are strict,
            // so a part that stands exactly on top of a kerb, or touches its side, does not count
            // as buried.
            bool buried = kerbs.Any(k => a0.X < k.max.X && a1.X > k.min.X && a0.Y < k.max.Y && a1.Y > k.min.Y && a0.Z < k.max.Z && a1.Z > k.min.Z);
            Assert.False(buried, $"{part.gameObject.name} of start variant {v} stands inside a kerb");
        }
    }
}
