namespace Valdorin.SampleArt;

/// <summary>A humanoid's joints in an animator's words, all in degrees, and the poses that many motions share.</summary>
internal static class HumanPoses
{
    /// <summary>How far a hand at ease is twisted outward, which keeps its weapon from hiding the face.</summary>
    public const float GRIP = 30f;

    public static Pose Ready { get; } =
        Pose.Rest.Arms(8f, 16f, 50f, yaw: 12f).LeftLeg(12f, 14f, 6f).RightLeg(-2f, 10f, 6f).Spine(3f).Cape(4f);

    public static Pose Crouch { get; } = Ready.Legs(62f, 105f, 12f).Spine(28f).Head(-18f).Arms(-20f, 25f, 50f);

    public static Pose Tucked { get; } = Ready.Legs(115f, 135f, 8f).Spine(40f).Head(30f).Arms(45f, 25f, 70f, yaw: 30f);

    /// <summary>On the back, the head raised a little as it is so much thicker than the body.</summary>
    public static Pose Lying { get; } =
        Pose
            .Rest.Body(-88f)
            .Head(14f, 20f)
            .Arms(-10f, 65f, 10f, twist: 80f)
            .LeftLeg(0f, 10f, 16f)
            .RightLeg(16f, 40f, 12f)
            .Cape(-12f);

    extension(Pose pose)
    {
        public Pose Spine(float pitch, float yaw = 0f, float roll = 0f) => pose.Turn("Spine", pitch, yaw, roll);

        public Pose Cape(float billow) => pose.Turn("Cape", billow);

        /// <summary>At a wrist of 90 the weapon carries the forearm's line on; yaw swings the arm outward.</summary>
        public Pose RightArm(
            float forward,
            float spread,
            float elbow,
            float yaw = 0f,
            float wrist = 0f,
            float twist = GRIP
        ) => pose.Arm("R", 1f, new(-forward, yaw, spread), elbow, wrist, twist);

        public Pose LeftArm(
            float forward,
            float spread,
            float elbow,
            float yaw = 0f,
            float wrist = 0f,
            float twist = GRIP
        ) => pose.Arm("L", -1f, new(-forward, yaw, spread), elbow, wrist, twist);

        public Pose Arms(
            float forward,
            float spread,
            float elbow,
            float yaw = 0f,
            float wrist = 0f,
            float twist = GRIP
        ) =>
            pose.RightArm(forward, spread, elbow, yaw, wrist, twist).LeftArm(forward, spread, elbow, yaw, wrist, twist);

        public Pose RightLeg(float forward, float knee, float spread = 3f, float yaw = 0f) =>
            pose.Leg("R", 1f, new(-forward, yaw, spread), knee);

        public Pose LeftLeg(float forward, float knee, float spread = 3f, float yaw = 0f) =>
            pose.Leg("L", -1f, new(-forward, yaw, spread), knee);

        public Pose Legs(float forward, float knee, float spread = 3f, float yaw = 0f) =>
            pose.RightLeg(forward, knee, spread, yaw).LeftLeg(forward, knee, spread, yaw);

        private Pose Arm(string side, float sign, Vector3 shoulder, float elbow, float wrist, float twist) =>
            pose.Turn($"{side} UpperArm", shoulder.X, shoulder.Y * sign, shoulder.Z * sign)
                .Turn($"{side} Forearm", -elbow)
                .Turn($"{side} Hand", wrist, twist * sign);

        /// <summary>The sole stays level for as long as an ankle could keep it so.</summary>
        private Pose Leg(string side, float sign, Vector3 hip, float knee) =>
            pose.Turn($"{side} Thigh", hip.X, hip.Y * sign, hip.Z * sign)
                .Turn($"{side} Calf", knee)
                .Turn($"{side} Foot", Scalar.Clamp(-hip.X - knee, -40f, 25f));
    }
}
