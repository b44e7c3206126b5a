using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.UI;

/// <summary>A gold pickup: whatever enters its volume takes it, and the counter beside the player counts it.</summary>
public class GoldCollider : Behaviour
{
    // The pickup goes at the end of the frame; a second collider of the same animal must not count it again.
    bool mTaken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (mTaken) return;
        mTaken = true;
        MainUI? ui = MainUI.mInstance;
        if (ui != null)
        {
            GoldPanel gold = ui.mGoldPanel;
            gold.mRoot.SetActive(true);
            gold.mFollowUI.gameObject.SetActive(true);
            gold.UpdateUI();
        }
        Destroy(gameObject);
    }
}
