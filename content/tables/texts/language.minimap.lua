return {
    minimap_wood = { en = "Timber", de = "Holz", ar = "خشب" },
    minimap_stone = { en = "Stone", de = "Stein", ar = "حجر" },
    minimap_gold = { en = "Gold", de = "Gold", ar = "ذهب" },
    minimap_food = { en = "Fish", de = "Fisch", ar = "سمك" },
}
