/*
 * Fixes the callback list's argument to an AnimalAIControl that may be null.
 */
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

public class CallbackAnimalAIControl : CallbackList<AnimalAIControl?>;
