return {
    minimap_place = { en = "X {0}   Y {1}", de = "X {0}   Y {1}", ar = "س {0}   ص {1}" },
    minimap_wood = { en = "Timber", de = "Holz", ar = "خشب" },
    minimap_stone = { en = "Stone", de = "Stein", ar = "حجر" },
    minimap_gold = { en = "Gold", de = "Gold", ar = "ذهب" },
    minimap_food = { en = "Fish", de = "Fisch", ar = "سمك" },
}
