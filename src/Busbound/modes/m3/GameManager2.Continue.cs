using System.Collections;
using System.Globalization;
using System.Numerics;
using Busbound.Ads;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;
using Busbound.Platform.Vehicles;

namespace Busbound.Modes.M3;

public partial class GameManager2
{
    /// <summary>How far above the respawn point the bus is put back, so its wheels start clear of the deck.</summary>
    public const float RespawnLift = 0.2f;

    /// <summary>Seconds of game time a notice stays up.</summary>
    public const float NoticeSeconds = 1f;

    /// <summary>"Continue for 50 coins": with fewer coins only the notice; otherwise normal speed,
    /// the coins paid, and the bus back at the last checkpoint.</summary>
    public void Coinsss()
    {
        if (CheckPointManager2.coins < M3Levels.ContinuePrice)
        {
            StartSequence(NoCash());
            return;
        }

        Clock.TimeScale = 1f;
        CheckPointManager2.coins -= M3Levels.ContinuePrice;
        m_Coin_Lable.Text = CheckPointManager2.coins.ToString(CultureInfo.InvariantCulture);
        ContinueFromCheck();
    }

    /// <summary>"Watch an advert to continue": the advertising service plays its rewarded video and
    /// calls <see cref="VideoRD"/> at once, or starts <see cref="RWD"/> when it has none.</summary>
    public void RWDD() => AdAccess.Of(Engine).ShowRewardedContinue(
        () => Instance?.VideoRD(),
        () => Instance?.StartSequence(Instance.RWD()));

    /// <summary>The continue without payment; the time scale and the coins are left as they are.</summary>
    public void VideoRD() => ContinueFromCheck();

    /// <summary>The bus back on the respawn point, a little above it, and the level going on.</summary>
    private void ContinueFromCheck()
    {
        var body = Bus.RequireComponent<Rigidbody>();
        body.IsKinematic = true;
        var check = Check!;
        Bus.Transform.LocalPosition = check.LocalPosition + new Vector3(0, RespawnLift, 0);
        Bus.Transform.LocalRotation = check.LocalRotation;
        isComp = false;
        isFail = false;
        LevelFailedPanal.Hide();
        body.IsKinematic = false;
        // The driving camera jumps with the bus rather than sweeping up from where it fell.
        MainDriveCam.GetComponent<BusCamera>()?.Snap();
    }

    /// <summary>The "not enough coins" notice for 1 s of game time.</summary>
    public IEnumerator NoCash()
    {
        NoCashPanal.Show();
        yield return NoticeSecondsWait;
        NoCashPanal.Hide();
    }

    /// <summary>The "no video to watch" notice for 1 s of game time.</summary>
    public IEnumerator RWD()
    {
        NoRWDPanal.Show();
        yield return NoticeSecondsWait;
        NoRWDPanal.Hide();
    }
}
