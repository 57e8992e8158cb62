/*
 * Fills the valley with trees, a hedge, a forest and grass round what is already built. Scatter
 * draws random spots and passes on those that are free on the stage and off the roads; its callers
 * reserve what they plant, which keeps later trees apart. PlantWoods must therefore run after the
 * buildings have reserved their places. SowGrass checks only roads and bare places, so its plants
 * may grow close to trees.
 */
namespace Valdorin.SampleArt;

internal sealed partial class Town
{
    private void PlantWoods()
    {
        Scatter(
            300,
            15f,
            37f,
            2.6f,
            at =>
            {
                (float yaw, float size) = (mDice.Between(0f, 360f), mDice.Between(0.8f, 1.15f));
                (float radius, Action<Form> build) = mDice.Pick<(float, Action<Form>)>(
                    (0.45f, form => Nature.Oak(form, mDice.Pick(Grass, Grass, Lime, Orange))),
                    (0.45f, form => Nature.Oak(form, Grass)),
                    (0.9f, form => Nature.Fir(form, Pine)),
                    (0.9f, form => Nature.Bush(form, Pine)),
                    (1.1f, form => Nature.Rock(form, Stone))
                );
                PutSolid(at, yaw, radius, build, size);
                mStage.Reserve(at, 1.8f);
            }
        );

        // A hedge shows where walking ends, and the forest stands behind it.
        for (float angle = 0f; angle < 358f; angle += 3.4f)
        {
            Action<Form> hedge = mDice.Pick<Action<Form>>(
                form => Nature.Bush(form, Pine),
                form => Nature.Bush(form, Grass),
                form => Nature.Rock(form, Stone)
            );
            // Put without a block, as the hedge stands beyond WALKABLE_RADIUS.
            mStage.Put(
                Toward(angle, mDice.Between(39.8f, 40.6f)),
                mDice.Between(0f, 360f),
                hedge,
                mDice.Between(1.1f, 1.6f)
            );
        }
        Scatter(
            380,
            43f,
            56f,
            1.8f,
            at =>
            {
                // The forest starts farther back in the south, on the camera's side. A spot given
                // up here is not reserved.
                if (at.Y < -38f && at.Length() < 47f)
                    return;

                mStage.Put(
                    at,
                    mDice.Between(0f, 360f),
                    form => Nature.Fir(form, mDice.Pick(Pine, Pine, Forest, Grass)),
                    mDice.Between(1f, 1.55f)
                );
                mStage.Reserve(at, 1.8f);
            }
        );
    }

    private void SowGrass()
    {
        for (int i = 0; i < 620; i++)
        {
            // The root of an even draw between squares spreads plants evenly over the area: the
            // middle draw, 845, gives 29.1 and not 26. A plain draw, as in Scatter, crowds them
            // towards the centre.
            Vector2 at = Toward(mDice.Between(0f, 360f), MathF.Sqrt(mDice.Between(13f * 13f, 39f * 39f)));
            // Each limit is a little wider than the bare earth in ColorAt, such as 7 against 6.5
            // at the camp, so change them together.
            bool isBare =
                Vector2.Distance(at, Camp) < 7f
                || Vector2.Distance(at, Shrine) < 4.5f
                || Vector2.Distance(at, Pond) < 6.5f;
            if (isBare || DistanceToRoad(at) < 1.8f)
                continue;

            Action<Form> plant =
                Dice.Noise(at / 5f) > 0.58f
                    ? form => Nature.Flower(form, mDice.Pick(White, White, Pink, Sky))
                    : form => Nature.Tuft(form, mDice.Pick(Grass, Lime));
            mStage.Put(at, mDice.Between(0f, 360f), plant, mDice.Between(0.9f, 1.4f));
        }
    }

    /// <summary>Tries spots in a ring round the town, and hands on those that have room.</summary>
    private void Scatter(int tries, float inner, float outer, float room, Action<Vector2> put)
    {
        for (int i = 0; i < tries; i++)
        {
            Vector2 at = Toward(mDice.Between(0f, 360f), mDice.Between(inner, outer));
            // A room of 2.6 asks for 1.56 free on the stage and more than 3.6 to the nearest road.
            if (mStage.IsFree(at, room * 0.6f) && DistanceToRoad(at) > 1f + room)
                put(at);
        }
    }
}
