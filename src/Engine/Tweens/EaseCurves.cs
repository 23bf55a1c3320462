/*
 * Holds the formulas behind the easing curves as stateless structs, each with a static At from
 * progress to eased value. Ease.With turns a Kind into one of these types and passes it as a type
 * argument, so the delegates built at start-up and Evaluate run the same formula. A new curve
 * needs a struct here, a Kind and a row in With; a Kind without a row throws while Ease's static
 * fields are being set up.
 */
using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

public static partial class Ease
{
    /// <summary>
    /// A curve as a type of its own, so that code generic over it (a tween loop made for one curve) works
    /// it out with no call and no switch.
    /// </summary>
    internal interface ICurve
    {
        /// <summary>
        /// Expects t from 0 to 1; the polynomial curves do not clamp, so Linear at 1.2 gives 1.2.
        /// </summary>
        static abstract float At(float t);

        /// <summary>
        /// Short enough to be worked out in place wherever it is used; the others (sines, powers, bounces)
        /// go through one call, so that a loop that inlines <see cref="Evaluate"/> stays small.
        /// </summary>
        static virtual bool InPlace => false;
    }

    /// <summary>The formulas, one type each; <see cref="With{TUse, TResult}"/> says which kind each is.</summary>
    internal static class Curves
    {
        private const float BackOvershoot = 1.70158f;
        /// <summary>
        /// Halving each side of InOutBack would halve its overshoot too; the larger factor keeps it
        /// near 0.1, as in InBack.
        /// </summary>
        private const float BackOvershootInOut = BackOvershoot * 1.525f;
        /// <summary>
        /// Radians per unit of 10t: a full swing takes 3 units, which is 0.3 of the progress.
        /// </summary>
        private const float ElasticPeriod = 2f * MathF.PI / 3f;

        public struct Linear : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => t;
        }

        public struct InQuad : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => t * t;
        }

        public struct OutQuad : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => t * (2f - t);
        }

        public struct InOutQuad : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f;
        }

        public struct InCubic : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => t * t * t;
        }

        public struct OutCubic : ICurve
        {
            public static bool InPlace => true;

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public static float At(float t) => 1f - Cube(1f - t);
        }

        public struct InOutCubic : ICurve
        {
            public static float At(float t) => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f;
        }

        public struct InSine : ICurve
        {
            public static float At(float t) => t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
        }

        public struct OutSine : ICurve
        {
            public static float At(float t) => t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f);
        }

        public struct InOutSine : ICurve
        {
            public static float At(float t) => t >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * t)) / 2f;
        }

        public struct InExpo : ICurve
        {
            /// <summary>
            /// The power alone would give 2^-10, about 0.001, at t = 0, hence the guard; at 1 the
            /// exponent is 0 and the result exactly 1.
            /// </summary>
            public static float At(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
        }

        public struct OutExpo : ICurve
        {
            public static float At(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
        }

        // Written so the end points come out exact in float arithmetic.
        public struct InBack : ICurve
        {
            /// <summary>
            /// The overshoot term vanishes at t = 1, and the curve dips to about -0.1 near t =
            /// 0.42.
            /// </summary>
            public static float At(float t) => t * t * (t + BackOvershoot * (t - 1f));
        }

        public struct OutBack : ICurve
        {
            public static float At(float t) => 1f - InBack.At(1f - t);
        }

        public struct InOutBack : ICurve
        {
            public static float At(float t)
            {
                float u = 2f * t;
                if (t < 0.5f) return u * u * (u + BackOvershootInOut * (u - 1f)) / 2f;
                // Runs from 1 down to 0 over the second half, mirroring the first; both sides meet
                // at 0.5.
                float v = 2f - u;
                return 1f - v * v * (v + BackOvershootInOut * (v - 1f)) / 2f;
            }
        }

        public struct InBounce : ICurve
        {
            public static float At(float t) => 1f - OutBounce.At(1f - t);
        }

        public struct OutBounce : ICurve
        {
            public static float At(float t)
            {
                // n is d squared, so the first arc reaches 1 at t = 1/d. Each later arc is the
                // same parabola, shifted to its own centre and raised so that it starts and ends
                // at 1: t = 0.5 falls in the second and gives 0.015625 + 0.75 = 0.765625.
                const float n = 7.5625f, d = 2.75f;
                if (t >= 1f) return 1f;
                if (t < 1f / d) return n * t * t;
                if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                t -= 2.625f / d;
                return n * t * t + 0.984375f;
            }
        }

        public struct InElastic : ICurve
        {
            public static float At(float t) =>
                t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
        }

        public struct OutElastic : ICurve
        {
            /// <summary>
            /// The 0.75 shift is a quarter swing, so the sine starts at -1 and cancels the added 1.
            /// At t = 0.15 the value is about 1.35; at 1 the formula would still be about 0.0005
            /// too high, so the guard returns 1.
            /// </summary>
            public static float At(float t) =>
                t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
        }

        private static float Square(float x) => x * x;

        private static float Cube(float x) => x * x * x;
    }
}
