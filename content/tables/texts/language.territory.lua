return {
    territory_flag = { en = "Flag", de = "Flagge", ar = "راية" },
    territory_mine = { en = "Mine", de = "Mine", ar = "منجم" },
    territory_move = { en = "Move", de = "Umzug", ar = "انتقل" },
    territory_build = { en = "Build", de = "Bauen", ar = "بناء" },
    territory_settle = { en = "Settle", de = "Siedeln", ar = "استقر" },
    territory_cancel = { en = "Cancel", de = "Abbrechen", ar = "إلغاء" },
    territory_flag_hint = {
        en = "Drag the flag to the edge of your waters.",
        de = "Ziehe die Flagge an den Rand eurer Gewässer.",
        ar = "اسحب الراية إلى حافة مياهك.",
    },
    territory_mine_hint = {
        en = "Drag the mine to a spot in your waters.",
        de = "Ziehe die Mine an einen Platz in euren Gewässern.",
        ar = "اسحب المنجم إلى مكان في مياهك.",
    },
    territory_move_hint = {
        en = "Drag your island to open water.",
        de = "Ziehe deine Insel ins offene Wasser.",
        ar = "اسحب جزيرتك إلى المياه المفتوحة.",
    },
    territory_move_blocked = {
        en = "Something is in the way.", de = "Hier ist etwas im Weg.", ar = "هناك ما يعترض الطريق.",
    },
    territory_move_foreign = {
        en = "These are another's waters.", de = "Das sind fremde Gewässer.", ar = "هذه مياه غيرك.",
    },

    -- The host's reasons for refusing a spot.
    toast_cannot_build_allybuilding_with_collision = {
        en = "It needs open water that adjoins your territory.",
        de = "Es braucht offenes Wasser an eurem Gebiet.",
        ar = "يحتاج إلى مياه مفتوحة تجاور أراضيك.",
    },
    toast_alliance_territory_build_overlap = {
        en = "These waters are not your alliance's.",
        de = "Diese Gewässer gehören nicht deiner Allianz.",
        ar = "هذه المياه ليست لتحالفك.",
    },
    toast_alliance_building_in_territory = {
        en = "It must stand in your territory.", de = "Es muss in eurem Gebiet stehen.", ar = "يجب أن يكون في أراضيك.",
    },
    alliance_territery_build_infog_tip = {
        en = "Explore these waters first.", de = "Erkunde erst diese Gewässer.", ar = "استكشف هذه المياه أولاً.",
    },
}
