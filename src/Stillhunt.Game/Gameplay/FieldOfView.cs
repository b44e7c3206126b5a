using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The prey's vision cone. Every frame it scans for a running player inside the cone and not
/// hidden by cover, and rebuilds its fan mesh on the ground, cut where obstacles block the rays
/// (only when something draws it: a run without a window builds no fan).
/// A sighting decides the stage: the chase follows a second later and the failure screen 3.5 s after.
/// </summary>
/// <remarks>The mesh is rebuilt into the same buffers every frame, so scanning allocates nothing.</remarks>
public sealed class FieldOfView : Behaviour
{
    public List<GameObject> visibleTargets;
    public LayerMask targetMask;
    public LayerMask obstacleMask;
    public float viewRadius;
    /// <summary>Full opening angle, degrees.</summary>
    public float viewAngle;
    /// <summary>Rays per degree.</summary>
    public float meshResolution;
    public int edgeResolveIterations;
    /// <summary>A jump in ray length larger than this counts as the edge between two obstacles.</summary>
    public float edgeDstThreshold;
    /// <summary>Every vertex is pushed this far along the cone's forward axis.</summary>
    public float maskCutawayDst;
    public MeshFilter viewMeshFilter = null!;
    public Mesh viewMesh = null!;
    public MeshRenderer mMeshRender = null!;

    const float ScanDelay = 0f;

    readonly List<Vector3> mViewPoints = new(128);
    readonly List<Vector3> mVertices = new(128);
    readonly List<int> mTriangles = new(384);
    readonly Collider[] mTargetsInRadius = new Collider[8];
    readonly WaitForSeconds mScanWait = new(ScanDelay);

    public FieldOfView()
    {
        visibleTargets = new List<GameObject>();
        maskCutawayDst = 0.1f;
    }

    protected override void Start()
    {
        viewMesh = new Mesh { name = "View Mesh" };
        viewMeshFilter.mesh = viewMesh;
        StartCoroutine(FindTargetsWithDelay(ScanDelay));
        mMeshRender.material.SetColor(Material.ColorProperty, new Color(1f, 0f, 0f, 0.4f));
    }

    IEnumerator FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            yield return delay == ScanDelay ? mScanWait : new WaitForSeconds(delay);
            FindVisibleTargets();
        }
    }

    // Without a window nothing draws the fan: the scan needs only the cone's place and angle.
    protected override void LateUpdate()
    {
        if (!Engine.IsHeadless) DrawFieldOfView();
    }

    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        Vector3 origin = transform.position;
        int count = Physics.OverlapSphereNonAlloc(origin, viewRadius, mTargetsInRadius, targetMask);
        for (int i = 0; i < count; i++)
        {
            GameObject target = mTargetsInRadius[i].gameObject;
            Vector3 toTarget = target.transform.position - origin;
            float distance = toTarget.Length();
            // The overlap finds a body that only reaches into the cone's radius; it is seen only
            // once it stands where the red fan reaches, so that the red shows where the prey sees.
            if (distance < 1e-6f || distance > viewRadius) continue;
            Vector3 direction = toTarget / distance;
            if (Vectors.Angle(transform.forward, direction) >= viewAngle / 2f) continue;
            if (Physics.Raycast(origin, direction, distance, obstacleMask)) continue;

            AnimalManager manager = AnimalManager.mInstance;
            if (!manager.isStartGame || manager.isEndGame || manager.mPlayer.PlayerType != PlayerType.Run) continue;
            Sighting(target);
        }
    }

    // The prey has seen the running player: the stage is lost.
    void Sighting(GameObject target)
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        Animal_Prey prey = manager.mPrey;
        MainUI ui = MainUI.mInstance!;

        ui.mTipsPanel.mAni.SetTrigger("Show");
        prey.mTurnRight.gameObject.SetActive(false);
        EffectManager.mInstance.StopWarning();
        EffectManager.mInstance.PlayWarning_2();
        ui.mTipsPanel.mFollowUI.worldPos = player.mGoldTarget;
        player.mAni.SetBool("Trot", false);
        player.mAni.SetTrigger("Idle");
        manager.isEndGame = true;
        prey.mAnimalAnimator.Warningline_1();

        float alpha = 0.4f;
        Tween.To(() => alpha, a =>
        {
            alpha = a;
            mMeshRender.material.SetColor(Material.ColorProperty, new Color(1f, 0f, 0f, a));
        }, 0.7f, 1f);

        Tween.Sequence().AppendInterval(1f).AppendCallback(() =>
        {
            if (Vector3.Distance(player.transform.position, prey.transform.position) > 40f)
                CameraManager.mInstance.ShowPreyCamera();
            else
                CameraManager.mInstance.ShowPrey_2Camera();
            prey.mEyes.SetActive(false);
            EffectManager.mInstance.mWarning.gameObject.SetActive(false);
            manager.AnimalRun();
            Tween.Sequence().AppendInterval(2.5f).AppendCallback(FailureHandOff);
            ui.mCoursePanel.gameObject.SetActive(false);
            visibleTargets.Add(target);
        });
    }

    static void FailureHandOff()
    {
        MainUI ui = MainUI.mInstance!;
        ui.mFallPanel.ShowPanel();
        ui.mFallPanel.UpdateUI();
        ui.mBattlePanel.mRoot.SetActive(false);
        ui.mMainPanel.mRoot.SetActive(false);
        Debug.Log("失败");
        // Additions write fractions with a point, whatever the player's culture.
        AFManager.mInstance?.Tracking_RichEvent("Fail",
            "level:" + Account.GetLevel().ToString(CultureInfo.InvariantCulture)
            + ",sub_level:" + Account.GetStage().ToString(CultureInfo.InvariantCulture)
            + ",complete:" + ui.mBattlePanel.mSlider.fillAmount.ToString(CultureInfo.InvariantCulture));
    }

    public void DrawFieldOfView()
    {
        // A cone narrowed below one ray would divide by zero: keep at least one step.
        int stepCount = System.Math.Max(1, (int)MathF.Round(viewAngle * meshResolution));
        float stepAngle = viewAngle / stepCount;
        float yaw = transform.eulerAngles.Y;

        mViewPoints.Clear();
        ViewCastInfo oldViewCast = default;
        for (int i = 0; i <= stepCount; i++)
        {
            float angle = yaw - viewAngle / 2f + stepAngle * i;
            ViewCastInfo newViewCast = ViewCast(angle);
            if (i > 0)
            {
                bool edgeDstThresholdExceeded = MathF.Abs(oldViewCast.dst - newViewCast.dst) > edgeDstThreshold;
                if (oldViewCast.hit != newViewCast.hit || (oldViewCast.hit && newViewCast.hit && edgeDstThresholdExceeded))
                {
                    EdgeInfo edge = FindEdge(oldViewCast, newViewCast);
                    if (edge.pointA != Vector3.Zero) mViewPoints.Add(edge.pointA);
                    if (edge.pointB != Vector3.Zero) mViewPoints.Add(edge.pointB);
                }
            }
            mViewPoints.Add(newViewCast.point);
            oldViewCast = newViewCast;
        }

        int vertexCount = mViewPoints.Count + 1;
        mVertices.Clear();
        mTriangles.Clear();
        mVertices.Add(Vector3.Zero);
        Vector3 cutaway = new(0f, 0f, maskCutawayDst);
        for (int i = 0; i < vertexCount - 1; i++)
        {
            mVertices.Add(transform.InverseTransformPoint(mViewPoints[i]) + cutaway);
            if (i < vertexCount - 2)
            {
                mTriangles.Add(0);
                mTriangles.Add(i + 1);
                mTriangles.Add(i + 2);
            }
        }

        viewMesh.Clear();
        viewMesh.SetVertices(mVertices);
        viewMesh.SetTriangles(mTriangles);
        viewMesh.RecalculateNormals();
    }

    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        Vector3 minPoint = Vector3.Zero;
        Vector3 maxPoint = Vector3.Zero;
        for (int i = 0; i < edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            ViewCastInfo newViewCast = ViewCast(angle);
            bool edgeDstThresholdExceeded = MathF.Abs(minViewCast.dst - newViewCast.dst) > edgeDstThreshold;
            if (newViewCast.hit == minViewCast.hit && !edgeDstThresholdExceeded)
            {
                minAngle = angle;
                minPoint = newViewCast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = newViewCast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    public ViewCastInfo ViewCast(float globalAngle)
    {
        Vector3 direction = DirFromAngle(globalAngle, true);
        Vector3 origin = transform.position;
        if (Physics.Raycast(origin, direction, out RaycastHit hit, viewRadius, obstacleMask))
            return new ViewCastInfo(true, hit.point, hit.distance, globalAngle);
        return new ViewCastInfo(false, origin + direction * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>The ground direction of a yaw in degrees: 0 is world +z, 90 is +x. A local angle adds the cone's own yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += transform.eulerAngles.Y;
        float radians = angleInDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
