namespace Tessera.Levels;

/// <summary>What a shape string meets on an empty board: slot links, place ids and the fit test. The built level
/// (<see cref="BoardWorld"/>) runs the game's own test; the generator's <see cref="LinkGraph"/> runs the same walk
/// (<see cref="FitWalk"/>) on a copy of the links, so a partition can be tried without building anything.</summary>
public interface IFitBoard
{
    int SlotCount { get; }

    /// <summary>The slot a link of <paramref name="slot"/> leads to, or −1 for none.</summary>
    int Link(int slot, int code);

    char PlaceId(int slot);

    /// <summary>The footprint of <paramref name="shape"/> anchored at <paramref name="anchor"/>, or null when it does not fit.</summary>
    List<int>? Fit(string shape, int anchor);

    List<(int anchor, List<int> footprint)> AllFits(string shape);

    /// <summary>Whether a footprint at <paramref name="anchor"/> covers exactly the cells the piece's own mesh shows there.</summary>
    bool SameShapeAs(List<int> footprint, int anchor, List<int> ownFootprint, int key);
}
