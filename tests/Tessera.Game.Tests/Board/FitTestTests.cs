/*
 * Pins down how DoCheck walks a piece's shape string over linked slots and what PlaceItem,
 * OnRelease and UnPlaceItem do with the footprint it collects. In the strings, r, l, u and d move,
 * '1' collects a free slot, '0' passes over one, ',' compares the slot's place id with the next
 * character, and '.' starts another alternative from the anchor. Tests read the outcome from
 * listCheck and from which renderers are lit. A check latches its anchor, so OnRelease must come
 * before that slot can be checked again.
 */
using Tessera.Game.Board;

namespace Tessera.Game.Tests.Board;

public class FitTestTests
{
    /// <summary>The worked examples: one face of six slots A B C over D E F, all free, place id '1'.</summary>
    [Theory]
    [InlineData("1r1d1", 'A', "", true, "ABE")]
    [InlineData("1r0r1", 'A', "", true, "AC")]
    [InlineData("1r1r1r1.1d1", 'A', "", true, "AD")]
    [InlineData("1r1.1d1", 'A', "", true, "AB")]
    [InlineData(",1r1", 'A', "", true, "B")]
    [InlineData("1r1", 'C', "", false, "")]
    [InlineData("1r1", 'A', "B", false, "")]
    public void Worked_examples(string shape, char anchor, string covered, bool fits, string footprint)
    {
        var grid = new SlotGrid(3, 2);
        foreach (char c in covered) grid[c].MarkPlaced();
        var slot = grid[anchor];

        // For "1r1r1r1.1d1" on A, the first alternative collects A, B and C and then runs off the
        // right edge; the second starts over at A and gives "AD".
        Assert.Equal(fits, slot.DoCheck(SlotGrid.Piece(shape)));
        Assert.Equal(footprint, SlotGrid.Names(slot.listCheck));
        // Lit reads in grid order and Names in walk order, so the two agree only because these
        // footprints are walked in letter order.
        Assert.Equal(footprint, grid.Lit());
        // The latch is set even in the rows where the piece does not fit.
        Assert.True(slot.bIsChecked);
    }

    [Fact]
    public void A_fit_test_allocates_nothing_once_its_footprint_list_has_grown()
    {
        var grid = new SlotGrid(3, 2);
        var slot = grid['A'];
        // The pieces are made before measuring because creating them allocates. The second shape
        // covers all six slots, so the first loop grows the list as far as it can go.
        var pieces = new[] { SlotGrid.Piece("1r1r1r1.1d1"), SlotGrid.Piece("1r1r1d1l1l1"), SlotGrid.Piece("1u1.1r1,") };
        foreach (var piece in pieces)
        {
            slot.DoCheck(piece);
            slot.OnRelease();
        }
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
        {
            slot.DoCheck(piece);
            slot.OnRelease();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("1r1,")]
    [InlineData(",")]
    [InlineData("1u1.1r1,")]
    public void A_string_ending_in_a_bare_comma_does_not_fit(string shape)
    {
        var grid = new SlotGrid(3, 2);
        // In "1u1.1r1," the first alternative leaves the top row, and the second collects A and B
        // before meeting a comma with nothing after it. The failure must leave neither slot lit.
        Assert.False(grid['A'].DoCheck(SlotGrid.Piece(shape)));
        Assert.Equal("", grid.Lit());
        Assert.True(ShapeString.EndsInBarePlaceCheck(shape));
    }

    [Fact]
    public void A_comma_takes_the_next_character_even_when_it_is_a_full_stop()
    {
        var grid = new SlotGrid(3, 2, placeId: '.');
        // ",." checks the anchor's id '.', and the string goes on: nothing is collected, so it fits with no footprint.
        Assert.True(grid['A'].DoCheck(SlotGrid.Piece(",.r,.")));
        // The second comma is the character the first one compares with, so the string does not
        // end in a bare check.
        Assert.False(ShapeString.EndsInBarePlaceCheck(",,"));
        // In a failed alternative the pair is skipped whole: the '.' after ',' is not the end of that alternative.
        var fresh = new SlotGrid(3, 2);
        // Were that '.' read as a separator, the trailing "1" would fit on A and the answer would
        // be true. A new grid is needed because A of the first one is still latched and would
        // answer false anyway.
        Assert.False(fresh['A'].DoCheck(SlotGrid.Piece("1r2,.1")));
    }

    [Fact]
    public void An_empty_string_fits_every_free_unlatched_anchor_and_lights_nothing()
    {
        var grid = new SlotGrid(3, 2);
        Assert.True(grid['E'].DoCheck(SlotGrid.Piece("")));
        Assert.Empty(grid['E'].listCheck);
        Assert.Equal("", grid.Lit());
    }

    [Fact]
    public void A_covered_anchor_answers_false_without_touching_its_list_or_latch()
    {
        var grid = new SlotGrid(3, 2);
        var a = grid['A'];
        Assert.True(a.DoCheck(SlotGrid.Piece("1r1")));
        // Releasing first clears the latch, so the last assertion shows that the refused check
        // returned before setting it again.
        a.OnRelease();
        a.MarkPlaced();
        Assert.False(a.DoCheck(SlotGrid.Piece("1d1")));
        Assert.Equal("AB", SlotGrid.Names(a.listCheck));
        Assert.False(a.bIsChecked);
    }

    [Fact]
    public void The_latch_holds_until_release()
    {
        var grid = new SlotGrid(3, 2);
        var a = grid['A'];
        var piece = SlotGrid.Piece("1r1");
        Assert.True(a.DoCheck(piece));
        // The same piece is refused here by the latch, not by its shape, and the list from the
        // first check stays as it was.
        Assert.False(a.DoCheck(piece));
        Assert.Equal("AB", SlotGrid.Names(a.listCheck));
        a.OnRelease();
        Assert.Equal("", grid.Lit());
        Assert.Equal("AB", SlotGrid.Names(a.listCheck));
        Assert.True(a.DoCheck(piece));
    }

    [Fact]
    public void A_walk_that_revisits_a_slot_collects_it_once()
    {
        var grid = new SlotGrid(3, 2);
        // The walk goes A, B, A, B, E. Meeting a slot already in the list neither fails nor adds
        // it again.
        Assert.True(grid['A'].DoCheck(SlotGrid.Piece("1r1l1r1d1")));
        Assert.Equal("ABE", SlotGrid.Names(grid['A'].listCheck));
    }

    [Fact]
    public void A_spacer_passes_covered_and_useless_slots_but_not_a_missing_one()
    {
        var grid = new SlotGrid(3, 2);
        grid['B'].MarkPlaced();
        grid['E'].bIsUseless = true;
        // A is collected, covered B and useless E are passed over, and D is collected. From C the
        // move right finds no slot, and '0' still needs one to exist.
        Assert.True(grid['A'].DoCheck(SlotGrid.Piece("1r0d0l1")));
        Assert.Equal("AD", SlotGrid.Names(grid['A'].listCheck));
        Assert.False(grid['C'].DoCheck(SlotGrid.Piece("1r0")));
    }

    [Fact]
    public void A_place_check_passes_a_covered_slot_whose_id_matches_and_fails_on_another_id()
    {
        var grid = new SlotGrid(3, 2);
        grid['B'].MarkPlaced();
        // The comma compares B's place id '1' without collecting B, so being covered does not
        // matter. From D, the id of E is '1' and not '2'.
        Assert.True(grid['A'].DoCheck(SlotGrid.Piece("1r,1")));
        Assert.Equal("A", SlotGrid.Names(grid['A'].listCheck));
        Assert.False(grid['D'].DoCheck(SlotGrid.Piece("1r,2")));
    }

    [Fact]
    public void A_useless_slot_fails_the_cell_check_and_is_never_lit()
    {
        var grid = new SlotGrid(3, 2);
        grid['B'].bIsUseless = true;
        Assert.False(grid['A'].DoCheck(SlotGrid.Piece("1r1")));
        // A was collected before B failed, yet it must not stay lit.
        Assert.Equal("", grid.Lit());
    }

    [Fact]
    public void A_last_move_off_the_board_does_not_fail_but_a_move_from_nowhere_does()
    {
        var grid = new SlotGrid(3, 2);
        // Leaving the board fails only when something later needs the slot: "1r" ends there, while
        // the second 'r' of "1rr" has no slot to move from.
        Assert.True(grid['C'].DoCheck(SlotGrid.Piece("1r")));
        Assert.Equal("C", SlotGrid.Names(grid['C'].listCheck));
        Assert.False(grid['F'].DoCheck(SlotGrid.Piece("1rr")));
    }

    [Fact]
    public void The_first_fitting_alternative_wins_and_a_failing_last_alternative_does_not_fit()
    {
        var grid = new SlotGrid(3, 2);
        // The part after the first '.' would fail; it is never read.
        Assert.True(grid['A'].DoCheck(SlotGrid.Piece("1d1.1r1r1r1")));
        Assert.Equal("AD", SlotGrid.Names(grid['A'].listCheck));
        // Both alternatives fail, each for its own reason.
        Assert.False(grid['B'].DoCheck(SlotGrid.Piece("1u1.1r1r1")));
        // The first alternative leaves the top row; the second collects B and C and then runs off
        // the right edge. The partial footprint is dropped.
        Assert.Empty(grid['B'].listCheck);
    }

    [Fact]
    public void Place_then_release_covers_unlights_and_switches_colliders_off_and_unplace_frees_it_all()
    {
        var grid = new SlotGrid(3, 2);
        var a = grid['A'];
        var piece = SlotGrid.Piece("1r1d1");
        Assert.True(a.DoCheck(piece));
        a.PlaceItem(piece);
        a.OnRelease();
        foreach (char c in "ABE")
        {
            Assert.True(grid[c].bIsPlaced);
            Assert.False(grid[c].boxCollider!.enabled);
            Assert.Same(piece, grid[c].itemHold);
        }
        Assert.Equal("", grid.Lit());
        // Only the anchor carries the footprint; the other covered slots keep empty lists of their
        // own.
        Assert.Empty(grid['B'].listCheck);
        Assert.Equal("ABE", SlotGrid.Names(a.listCheck));

        a.UnPlaceItem();
        foreach (char c in "ABE")
        {
            Assert.False(grid[c].bIsPlaced);
            Assert.True(grid[c].boxCollider!.enabled);
            // Unplacing frees the slot but leaves itemHold set, so IsHoldingItem does not tell
            // whether a slot is covered.
            Assert.True(grid[c].IsHoldingItem());
        }
        Assert.True(piece.bIsMoving);
        Assert.Equal("", grid.Lit());
    }

    [Fact]
    public void Unplacing_a_free_slot_does_nothing()
    {
        var grid = new SlotGrid(3, 2);
        var piece = SlotGrid.Piece("1");
        grid['A'].itemHold = piece;
        grid['A'].UnPlaceItem();
        // The flag stays false although the slot holds the piece, because the slot was never
        // marked placed.
        Assert.False(piece.bIsMoving);
    }

    [Fact]
    public void Unplacing_the_anchor_of_a_shape_that_starts_with_a_place_check_frees_its_footprint()
    {
        var grid = new SlotGrid(3, 2);
        var a = grid['A'];
        var piece = SlotGrid.Piece(",1r1d1");
        Assert.True(a.DoCheck(piece));
        a.PlaceItem(piece);
        a.OnRelease();
        // The string opens by comparing A's id and moves on without collecting it, so the
        // footprint is B and E. UnPlaceItem therefore cannot rely on the anchor's own bIsPlaced.
        Assert.False(a.bIsPlaced);
        Assert.True(grid['B'].bIsPlaced && grid['E'].bIsPlaced);

        a.UnPlaceItem();
        foreach (char c in "BE")
        {
            Assert.False(grid[c].bIsPlaced);
            Assert.True(grid[c].boxCollider!.enabled);
        }
        Assert.True(piece.bIsMoving);
        // The anchor is free for the next piece, and a second call finds nothing left to free.
        Assert.True(a.DoCheck(SlotGrid.Piece("1")));
    }
}
