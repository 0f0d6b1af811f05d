/*
 * Bundles one tree's position, shape, scale and colour, compared by value.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.City;

public readonly record struct TreeSpot(Vector3 Base, TreeShape Shape, float Scale, Color Crown);
