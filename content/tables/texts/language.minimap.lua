return {
    minimap_wood = { en = "Timber", de = "Holz", ar = "خشب" },
    minimap_stone = { en = "Stone", de = "Stein", ar = "حجر" },
    minimap_gold = { en = "Gold", de = "Gold", ar = "ذهب" },
    minimap_food = { en = "Fish", de = "Fisch", ar = "سمك" },
    minimap_home_tip = { en = "Back to your island", de = "Zurück zur Insel", ar = "العودة إلى جزيرتك" },
    minimap_resources_tip = { en = "Resources on the chart", de = "Rohstoffe auf der Karte", ar = "الموارد على الخريطة" },
}
