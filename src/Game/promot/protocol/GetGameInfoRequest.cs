/*
 * Ties a scene object and a callback to a loader state from which both flags are computed, so
 * changing state is enough to update them.
 */
using Engine;

namespace PromotSystem;

/// <summary>A view's waiting request for promoted or not-promoted games.</summary>
public class GetGameInfoRequest
{
    public SceneObject? item;
    public Action<List<PromotResponseGameInfoAndResource>>? callback;
    public int targetIndex;
    public PromotResourceInfoLoaderState state = PromotResourceInfoLoaderState.None;

    public bool isDone => state == PromotResourceInfoLoaderState.Success;

    /// <summary>
    /// A delayed request counts as in progress too.
    /// </summary>
    public bool InRequesting => state is PromotResourceInfoLoaderState.InRequesting or PromotResourceInfoLoaderState.DelayInRequesting;
}
