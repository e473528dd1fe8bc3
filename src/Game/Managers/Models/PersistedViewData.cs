using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Teams;

namespace RuzaGame.Managers.Models;

/// <summary>Menu choices that last for as long as the same player stays logged in.</summary>
public sealed class PersistedViewData
{
    public PersistedViewData() => Ruza.Observer.AddListener<OwnerLoggedInEvent>(HandleLoggedIn);

    public long DataForUserID { get; private set; }
    public int ClubMenuSelectedStageIndex { get; set; }
    public int MinigameMenuselectedIndex { get; set; }
    public TeamCreateFormData TeamFormData { get; } = new();

    /// <summary>The ids of those whom the owner has invited to their team.</summary>
    public HashSet<long> InvitedUsers { get; } = [];

    private void HandleLoggedIn(OwnerLoggedInEvent e)
    {
        var owner = Ruza.Model.Owner;
        if (owner.UserID == DataForUserID)
            return;

        DataForUserID = owner.UserID;
        ClubMenuSelectedStageIndex = 0;
        MinigameMenuselectedIndex = 0;
        TeamFormData.SetDefaults(owner);
        InvitedUsers.Clear();
    }
}
